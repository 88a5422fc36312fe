using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The end of a level run, for its <see cref="LevelControl"/>: a scope still open closes, the bodies go two seconds
/// later, and after a short pause (longer after the kill camera) the battle interstitial may show and the result form
/// opens.
/// </summary>
public sealed class LevelResult
{
    private readonly LevelControl m_Owner;
    private float delayShowInsterNormalTime = 1.8f;
    private float delayShowInsterKillTime = 1.8f;
    private Timer? m_DelayShowInterTimer;

    public LevelResult(LevelControl owner)
    {
        m_Owner = owner;
    }

    public void GameOver(EnumGameOverType type)
    {
        // A run won by a kill without the kill camera leaves the scope open on the empty area: it closes with its
        // animation now instead of holding a still view until the result form. The kill camera closes it itself,
        // and a loss has closed it already.
        if (m_Owner.Level is not { IsKillTimeShoot: true } && m_Owner.CameraControl is { IsShootCamOpen: true })
        {
            m_Owner.HideShootCamera(true, false);
        }

        GameManager.Timer.Register(2f, m_Owner.HideLastAreaTargetEntity);
        DoDelayShowInter(type);
        m_Owner.DataTarget.ResetAllHostageHelp();
    }

    public void DoDelayShowInter(EnumGameOverType type)
    {
        m_DelayShowInterTimer?.Cancel();
        float delay = m_Owner.Level is { IsKillTimeShoot: true } ? delayShowInsterKillTime : type == EnumGameOverType.Fail ? 1f : delayShowInsterNormalTime;
        m_DelayShowInterTimer = GameManager.Timer.Register(delay, () =>
        {
            CheckInterConfig();
            ShowResult(type);
        });
    }

    /// <summary>Offers the interstitial pacing a battle interstitial when the remote switch allows it.</summary>
    public void CheckInterConfig()
    {
        if (DataServerControll.Instance.GetAdsIntShowPathRemoteConfig() == 1)
        {
            InterHelper.Instance.CheckAndDisplayBattle();
        }
    }

    public void ShowResult(EnumGameOverType type)
    {
        GameManager.Timer.Register(0.2f, () =>
        {
            GameManager.UI.OpenUIForm(EnumUIForm.UIResultForm, new[] { type == EnumGameOverType.Success, true });
            m_Owner.DataLevel.GameType = type;
        });
    }

    public void Clear() => m_DelayShowInterTimer = null;
}
