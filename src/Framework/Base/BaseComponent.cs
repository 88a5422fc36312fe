using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Process-wide settings: frame rate, game speed (the engine's time scale), pause, and the game's build switches
/// (debug menu, build without ads). It records the physics step as it stood after applying its settings.
/// </summary>
public sealed class BaseComponent : GameFrameworkComponent
{
    private float m_GameSpeedBeforePause = 1f;
    private float m_GameSpeed = 1f;

    public int FrameRate
    {
        get => Application.TargetFrameRate;
        set => Application.TargetFrameRate = value;
    }

    /// <summary>The engine's time scale; a negative value is stored as 0.</summary>
    public float GameSpeed
    {
        get => m_GameSpeed;
        set
        {
            m_GameSpeed = value < 0f || float.IsNaN(value) ? 0f : value;
            Time.TimeScale = m_GameSpeed;
        }
    }

    public bool IsGamePaused => m_GameSpeed <= 0f;

    public bool RunInBackground
    {
        get => Application.RunInBackground;
        set => Application.RunInBackground = value;
    }

    public bool NeverSleep { get; set; } = true;

    /// <summary>Debug build switch: debug buttons are shown.</summary>
    public bool m_IsOpenGM;

    /// <summary>Build without ads.</summary>
    public bool m_IsWithOutAds;

    /// <summary>The physics fixed step when the component was created (after its own settings).</summary>
    public float m_DefaultFixdeltaTime;

    public bool IsOpenGM => m_IsOpenGM;

    public bool IsWithOutAds => m_IsWithOutAds;

    public float DefaultFixdeltaTime => m_DefaultFixdeltaTime;

    protected override void Awake()
    {
        base.Awake();
        FrameRate = 60;
        GameSpeed = 1f;
        RunInBackground = true;
        m_DefaultFixdeltaTime = Time.FixedDeltaTime;
    }

    public void PauseGame()
    {
        if (IsGamePaused)
        {
            return;
        }

        m_GameSpeedBeforePause = m_GameSpeed;
        GameSpeed = 0f;
    }

    public void ResumeGame()
    {
        if (!IsGamePaused)
        {
            return;
        }

        GameSpeed = m_GameSpeedBeforePause;
    }

    public void ResetNormalGameSpeed() => GameSpeed = 1f;
}
