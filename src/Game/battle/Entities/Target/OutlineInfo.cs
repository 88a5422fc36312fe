using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The outline of one renderer of a target model while the scope is open. The renderer switches between a plain look
/// and the day or night outline look: at night an enabled part keeps a thin outline (width 0.5), by day it has none and
/// only the mesh outline (<see cref="OutlineCustom"/>) shows; the part under the cross-hair gets the full-width outline.
/// Width changes animate at 0.5 s per full width. Lower attention orders of the area draw thicker outlines.
/// </summary>
public class OutlineInfo : Behaviour
{
    public static readonly Color DayOutlineColor = new(1f, 0.25f, 0.2f);
    public static readonly Color NightOutlineColor = new(0.35f, 1f, 0.35f);

    /// <summary>Extra width of the first attention order over the last one.</summary>
    public const float AttentionWidthGain = 0.6f;

    /// <summary>Renderer outline width of a full-width outline, wide enough to read on a far target.</summary>
    public const float RendererWidth = 2f;

    /// <summary>Seconds the width takes to change by 1.</summary>
    public const float SecondsPerWidth = 0.5f;

    public OutlineMaterial mat_Normal = new("Outline_Normal", Color.Clear, drawsOutline: false);
    public OutlineMaterial mat_Day = new("Outline_Day", DayOutlineColor, drawsOutline: true);
    public OutlineMaterial mat_Night = new("Outline_Night", NightOutlineColor, drawsOutline: true);

    /// <summary>The mesh outline of the same model shown by day, or none.</summary>
    public OutlineCustom? outlineCustom;

    private OutlineMaterial? mat_NormalTemp;
    private OutlineMaterial? mat_DayTemp;
    private OutlineMaterial? mat_NightTemp;
    private OutlineMaterial? mat_default;
    private OutlineMaterial? mat_aim;
    private OutlineMaterial? m_Material;
    private Timer? OutlineTimer;

    private bool m_Tweening;
    private float m_TweenFrom;
    private float m_TweenTo;
    private float m_TweenDuration;
    private float m_TweenElapsed;
    private Action? m_TweenCallback;

    public PrimitiveRenderer? skin { get; private set; }

    public bool IsNight { get; private set; }

    /// <summary>Width while enabled and not aimed: 0.5 at night, 0 by day.</summary>
    public float smallWidth { get; private set; }

    public float curWidth { get; private set; }

    /// <summary>Requested: the part is under the cross-hair.</summary>
    public bool IsAim { get; set; }

    /// <summary>The applied aim state.</summary>
    public bool isOutline { get; private set; }

    public bool IsEnable { get; private set; }

    public float DelayTime { get; private set; }

    /// <summary>Thickness factor from the target's attention order in its area (1 for the last or only order).</summary>
    public float WidthScale { get; private set; } = 1f;

    /// <summary>The look the renderer has now.</summary>
    public OutlineMaterial? CurrentMaterial => m_Material;

    public OutlineMaterial? NormalMaterial => mat_NormalTemp;

    public OutlineMaterial? DayMaterial => mat_DayTemp;

    public OutlineMaterial? NightMaterial => mat_NightTemp;

    public bool IsWidthAnimating => m_Tweening;

    /// <summary>Prepares the outline for a new target or level: not enabled, not aimed.</summary>
    public virtual void InitOutline(bool isNight, float delayTime)
    {
        mat_NormalTemp = mat_Normal.Instantiate();
        mat_DayTemp = mat_Day.Instantiate();
        mat_NightTemp = mat_Night.Instantiate();
        IsNight = isNight;
        OutlineTimer.CancelGraceful();
        OutlineTimer = null;
        skin = GetComponent<PrimitiveRenderer>();
        outlineCustom ??= GetComponent<OutlineCustom>();
        m_Material ??= mat_NormalTemp;

        mat_aim = isNight ? mat_NightTemp : mat_DayTemp;
        smallWidth = isNight ? 0.5f : 0f;
        AimOutline();
        mat_default = isNight ? mat_NightTemp : mat_NormalTemp;
        mat_DayTemp.SetFloat(OutlineMaterial.EnableProperty, smallWidth);

        IsAim = false;
        isOutline = false;
        KillWidthTween();
        curWidth = 0f;
        DelayTime = delayTime;
        m_Material = mat_NormalTemp;
        IsEnable = false;
        RefreshRenderer();
    }

    /// <summary>
    /// Orders the outline among the attention orders of its area: the first of <paramref name="count"/> orders is the
    /// thickest, the last draws the standard width; an unknown order (-1) or a single order draws the standard width.
    /// </summary>
    public void SetAttentionOrder(int index, int count)
    {
        WidthScale = index >= 0 && index < count && count > 1
            ? 1f + AttentionWidthGain * (count - 1 - index) / (count - 1)
            : 1f;
        RefreshRenderer();
    }

    /// <summary>Applies <see cref="IsAim"/> when it changed; only while enabled (called every frame by the owner).</summary>
    public virtual void AimOutline()
    {
        if (!IsEnable || IsAim == isOutline)
        {
            return;
        }

        isOutline = IsAim;
        if (!IsNight)
        {
            if (IsAim)
            {
                SetMaterial(mat_aim);
                OutlineWidthAnim(1f, null);
            }
            else
            {
                OutlineWidthAnim(smallWidth, () => SetMaterial(IsEnable ? mat_default : mat_NormalTemp));
            }

            return;
        }

        OutlineWidthAnim(IsAim ? 1f : smallWidth, null);
        SetMaterial(IsAim ? mat_aim : mat_default);
        SetCustomEnabled(false);
    }

    public void UpdateOutline() => AimOutline();

    /// <summary>Switches the outline on (after <see cref="DelayTime"/>) or off (at once).</summary>
    public virtual void EnableOutline(bool isEnable)
    {
        if (IsNight)
        {
            SetCustomEnabled(false);
        }

        if (isEnable)
        {
            OutlineTimer.CancelGraceful();
            OutlineTimer = null;
            if (DelayTime <= 0f || GameManager.Timer is null)
            {
                OnEnableNow();
                return;
            }

            OutlineTimer = GameManager.Timer.Register(DelayTime, OnEnableNow);
            return;
        }

        OutlineTimer.CancelGraceful();
        OutlineTimer = null;
        if (!IsNight)
        {
            SetCustomEnabled(false);
        }

        SetMaterial(mat_NormalTemp);
        IsEnable = false;
    }

    private void OnEnableNow()
    {
        OutlineTimer = null;
        KillWidthTween();
        SetMaterial(mat_default);
        SetOutlineWidth(smallWidth);
        if (!IsNight)
        {
            SetCustomEnabled(true);
        }

        IsEnable = true;

        // The renderer now shows the not-aimed look, so an aim asked for before is applied on the next update.
        isOutline = false;
    }

    /// <summary>Sets the width of the current look at once.</summary>
    public void SetOutlineWidth(float width)
    {
        curWidth = width;
        m_Material?.SetFloat(OutlineMaterial.EnableProperty, width);
        RefreshRenderer();
    }

    /// <summary>Animates the width of the current look to <paramref name="width"/>; a change to the current width is done at once.</summary>
    public void OutlineWidthAnim(float width, Action? callback)
    {
        KillWidthTween();
        float duration = MathF.Abs(width - curWidth) * SecondsPerWidth;
        if (duration <= 0f)
        {
            SetOutlineWidth(width);
            callback?.Invoke();
            return;
        }

        m_TweenFrom = curWidth;
        m_TweenTo = width;
        m_TweenDuration = duration;
        m_TweenElapsed = 0f;
        m_TweenCallback = callback;
        m_Tweening = true;
    }

    public void OutlineWidthAnim(float width) => OutlineWidthAnim(width, null);

    protected override void Update()
    {
        if (!m_Tweening)
        {
            return;
        }

        m_TweenElapsed += Time.DeltaTime;
        float t = Mathf.Clamp01(m_TweenElapsed / m_TweenDuration);
        SetOutlineWidth(Mathf.Lerp(m_TweenFrom, m_TweenTo, t));
        if (t >= 1f)
        {
            Action? callback = m_TweenCallback;
            KillWidthTween();
            callback?.Invoke();
        }
    }

    protected override void OnDisable()
    {
        OutlineTimer.CancelGraceful();
        OutlineTimer = null;
    }

    private void KillWidthTween()
    {
        m_Tweening = false;
        m_TweenCallback = null;
    }

    private void SetMaterial(OutlineMaterial? material)
    {
        if (material is not null)
        {
            m_Material = material;
        }

        RefreshRenderer();
    }

    private void SetCustomEnabled(bool enabled)
    {
        if (outlineCustom.Exists())
        {
            outlineCustom!.Enabled = enabled;
        }
    }

    /// <summary>Writes the current look onto the renderer (the mesh outline draws its own passes).</summary>
    internal void RefreshRenderer()
    {
        if (skin is null)
        {
            return;
        }

        if (m_Material is { DrawsOutline: true } material && material.Enable > 0f)
        {
            skin.OutlineColor = material.OutlineColor;
            skin.OutlineWidth = Mathf.Clamp01(material.Enable) * RendererWidth * WidthScale;
        }
        else
        {
            skin.OutlineColor = Color.Clear;
            skin.OutlineWidth = 0f;
        }
    }
}
