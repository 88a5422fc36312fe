using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The outline of one renderer of a target model while the scope is open: a thin outline at night (none by day) while
/// enabled, a full-width one while the part is under the cross-hair. The width animates at 0.5 s per full width.
/// </summary>
public class OutlineInfo : Behaviour
{
    public static readonly Color DayOutlineColor = new(1f, 0.25f, 0.2f);
    public static readonly Color NightOutlineColor = new(0.35f, 1f, 0.35f);

    private Timer? OutlineTimer;
    private float m_TargetWidth;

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

    public virtual void InitOutline(bool isNight, float delayTime)
    {
        IsNight = isNight;
        OutlineTimer.CancelGraceful();
        OutlineTimer = null;
        skin = GetComponent<PrimitiveRenderer>();
        smallWidth = isNight ? 0.5f : 0f;
        IsAim = false;
        isOutline = false;
        IsEnable = false;
        curWidth = 0f;
        m_TargetWidth = 0f;
        DelayTime = delayTime;
        Apply();
    }

    /// <summary>Applies <see cref="IsAim"/> when it changed (called every frame by the owner).</summary>
    public virtual void AimOutline()
    {
        if (!IsEnable || IsAim == isOutline)
        {
            return;
        }

        isOutline = IsAim;
        OutlineWidthAnim(IsAim ? 1f : smallWidth);
    }

    public void UpdateOutline() => AimOutline();

    public virtual void EnableOutline(bool isEnable)
    {
        OutlineTimer.CancelGraceful();
        OutlineTimer = null;
        if (!isEnable)
        {
            IsEnable = false;
            isOutline = false;
            SetOutlineWidth(0f);
            return;
        }

        if (DelayTime <= 0f || GameManager.Timer is null)
        {
            OnEnableNow();
            return;
        }

        OutlineTimer = GameManager.Timer.Register(DelayTime, OnEnableNow);
    }

    private void OnEnableNow()
    {
        OutlineTimer = null;
        IsEnable = true;
        isOutline = false;
        SetOutlineWidth(smallWidth);
    }

    public void SetOutlineWidth(float width)
    {
        curWidth = width;
        m_TargetWidth = width;
        Apply();
    }

    public void OutlineWidthAnim(float width) => m_TargetWidth = Mathf.Clamp01(width);

    protected override void Update()
    {
        if (curWidth == m_TargetWidth)
        {
            return;
        }

        curWidth = Mathf.MoveTowards(curWidth, m_TargetWidth, Time.DeltaTime * 2f);
        Apply();
    }

    protected override void OnDisable()
    {
        OutlineTimer.CancelGraceful();
        OutlineTimer = null;
    }

    private void Apply()
    {
        if (skin is not null)
        {
            Color color = IsNight ? NightOutlineColor : DayOutlineColor;
            skin.OutlineColor = curWidth > 0f ? color.WithAlpha(curWidth) : Color.Clear;
        }
    }
}
