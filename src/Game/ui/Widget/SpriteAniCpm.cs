using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A sprite frame animation drawn into the image on its object. It plays before its first frame; its owner drives the
/// per-frame step, which moves to the next frame when due (wrapping when looping) and ends a one-shot run at its last frame.
/// </summary>
public sealed class SpriteAniCpm : Behaviour
{
    public int m_FrameIndex;
    public int m_Framerate = 20;
    public bool m_IgnoreTimeScaleValue = true;
    public bool m_Isloop = true;
    public string[] FramesSpriteArr = Array.Empty<string>();
    public Image? m_Sprite;
    public float m_UpdateInterval;
    public Action? m_OnCompleteAction;

    public int framesPerSecond
    {
        get => m_Framerate;
        set => m_Framerate = value;
    }

    public bool isPlaying => Enabled;

    private float ClockNow => m_IgnoreTimeScaleValue ? Time.UnscaledTime : Time.TimeSinceStart;

    protected override void Start() => PlayFunc();

    public void SetUpOnComplete(Action? onComplete) => m_OnCompleteAction = onComplete;

    public void PlayFunc()
    {
        if (FramesSpriteArr.Length == 0)
        {
            return;
        }

        if (!Enabled && !m_Isloop && !HasNeighbour())
        {
            m_FrameIndex = m_Framerate < 0 ? FramesSpriteArr.Length - 1 : 0;
        }

        Enabled = true;
        UpdateToSpriteFunc();
    }

    public void Pause() => Enabled = false;

    public float GetToAnimLengthFunc() => m_Framerate != 0 ? (float)FramesSpriteArr.Length / m_Framerate : 0f;

    private int Neighbour => m_Framerate <= 0 ? m_FrameIndex - 1 : m_FrameIndex + 1;

    private bool HasNeighbour() => Neighbour >= 0 && Neighbour < FramesSpriteArr.Length;

    public void UpdateToSpriteFunc()
    {
        m_Sprite ??= GetComponent<Image>();
        if (m_Sprite is null)
        {
            Enabled = false;
            return;
        }

        if (m_Framerate != 0)
        {
            m_UpdateInterval = ClockNow + 1f / m_Framerate;
        }

        if (m_FrameIndex >= 0 && m_FrameIndex < FramesSpriteArr.Length)
        {
            m_Sprite.Sprite = FramesSpriteArr[m_FrameIndex];
        }
    }

    /// <summary>The per-frame step, called by the owner.</summary>
    public void OnUpdate()
    {
        if (FramesSpriteArr.Length == 0)
        {
            Enabled = false;
            return;
        }

        if (m_Framerate == 0 || ClockNow < m_UpdateInterval)
        {
            return;
        }

        m_UpdateInterval = ClockNow;
        if (!m_Isloop && !HasNeighbour())
        {
            Enabled = false;
            return;
        }

        int count = FramesSpriteArr.Length;
        m_FrameIndex = ((Neighbour % count) + count) % count;
        UpdateToSpriteFunc();
    }
}
