namespace Sniper.Engine.Tweening;

/// <summary>Tweens one value from where it stands when the tween starts (or a given start) to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> m_Getter;
    private readonly Action<T> m_Setter;
    private readonly Func<T, T, float, T> m_Lerp;
    private readonly T m_End;
    private T m_Start = default!;
    private bool m_HasFrom;
    private bool m_Relative;

    public Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_End = end;
        m_Lerp = lerp;
        Duration = MathF.Max(0f, duration);
    }

    public T EndValue => m_End;

    /// <summary>Starts from <paramref name="from"/> instead of the current value.</summary>
    public Tweener<T> From(T from)
    {
        m_Start = from;
        m_HasFrom = true;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start (only for types whose lerp supports it).</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        m_Relative = relative;
        return this;
    }

    protected override void OnStart()
    {
        if (!m_HasFrom)
        {
            m_Start = m_Getter();
        }
    }

    protected override void OnRestart()
    {
        if (m_HasFrom)
        {
            m_Setter(m_Start);
        }
    }

    protected override void Apply(float easedProgress, float linearProgress)
    {
        T end = m_Relative ? Add(m_Start, m_End) : m_End;
        m_Setter(m_Lerp(m_Start, end, easedProgress));
    }

    private static T Add(T a, T b) => (a, b) switch
    {
        (float x, float y) => (T)(object)(x + y),
        (System.Numerics.Vector2 x, System.Numerics.Vector2 y) => (T)(object)(x + y),
        (System.Numerics.Vector3 x, System.Numerics.Vector3 y) => (T)(object)(x + y),
        _ => b,
    };
}
