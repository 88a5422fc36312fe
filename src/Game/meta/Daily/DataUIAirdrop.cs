using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// The airdrop plane of the main menu: when a plane starts after a level result, its 44-second flight across the menu,
/// its coins, whether its form offers a video, and the claim index that picks the video's odds.
/// </summary>
public sealed class DataUIAirdrop : DataBase, ISaveModel
{
    public const int ClaimCycle = 5;
    public const float FlightSeconds = 44f;

    /// <summary>Width of the menu's canvas the plane crosses (the portrait reference width).</summary>
    public const float MenuWidth = 1080f;

    public float showUAVTime = 0.03f;
    public Timer? timer_uav;
    public float curUAVCoin;
    public double _showUAVTime;
    public int curUAVAdsId;
    public readonly float[] adsBtnProb = { 0f, 100f, 90f, 80f, 70f };
    public int adsMul;
    public Tween? airDropTween;

    /// <summary>Seconds between two planes.</summary>
    public double m_PlaneGap = 90d;

    public float AirDropPos { get; private set; }

    public bool IsShowAirDrop { get; private set; }

    public float AirAnimTime { get; private set; }

    public PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    protected override void OnLoad()
    {
        int id = PlayerData.GetAirdropId();
        curUAVAdsId = id >= ClaimCycle || id < 0 ? 0 : id;
        ClearAirDrop();
    }

    /// <summary>A new plane: from level 5, 90 s after the last, on a win streak of 1, 3 … 9 or a loss streak of 2, 4 … 10.</summary>
    public bool InspectShowUAV()
    {
        if (!DataServerControll.Instance.IsOpenAirdropLevel())
        {
            return false;
        }

        double now = GameUtilExtensions.GetCurrentTime();
        if (now - _showUAVTime < m_PlaneGap)
        {
            return false;
        }

        DataLevel? level = GameManager.Data?.Find<DataLevel>();
        int wins = level?.GetGameWinTimes() ?? 0;
        int losses = level?.GetBattleFailTimes() ?? 0;
        bool streak = (wins is 1 or 3 or 5 or 7 or 9) || (losses is 2 or 4 or 6 or 8 or 10);
        if (!streak)
        {
            return false;
        }

        _showUAVTime = now;
        return true;
    }

    /// <summary>The main menu opened with no plane flying.</summary>
    public void StartTimerUAV()
    {
        if (!InspectShowUAV())
        {
            return;
        }

        if (timer_uav is not null)
        {
            timer_uav.Resume();
            return;
        }

        FireSDKEventUtil.Instance.AirPlaneDisplay();
        timer_uav = GameManager.Timer.Register(showUAVTime, TimerOutUAV);
    }

    /// <summary>Starts a flight with new coins.</summary>
    public void TimerOutUAV()
    {
        ClearAirDrop();
        timer_uav = null;
        SetCurCoin();
        IsShowAirDrop = true;
        AirDropAnim();
        GameManager.Event.Fire(this, MainViewAirEventArgs.Create());
    }

    public void SetCurCoin()
    {
        float perSecond = GameManager.Data.HasData<DataBattleCoin>() ? GameManager.Data.GetData<DataBattleCoin>().GetToCurrentSecondCoin() : 0f;
        // Whole coins, rounded up as the form writes them: a gift shown as "100" paid 99.67, and the top bar (which
        // also rounds up) then showed a balance the shop's prices could not be paid from.
        curUAVCoin = MathF.Ceiling(perSecond * Sniper.Engine.Random.Range(50, 100));
    }

    /// <summary>In from the left in 12 s, across and back in 10 s each way, out to the left in 12 s.</summary>
    public void AirDropAnim()
    {
        float h = MenuWidth * 0.5f;
        AirAnimTime = FlightSeconds;
        AirDropPos = -300f - h;
        object owner = this;
        void Tick() => AirAnimTime -= Time.DeltaTime;
        airDropTween = Tweens.Float(() => AirDropPos, v => AirDropPos = v, h - 100f, 12f).SetEase(Ease.Linear).SetTarget(owner).OnUpdate(Tick).OnComplete(() =>
        {
            airDropTween = Tweens.Float(() => AirDropPos, v => AirDropPos = v, 100f - h, 10f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).SetTarget(owner).OnUpdate(Tick).OnComplete(() =>
            {
                airDropTween = Tweens.Float(() => AirDropPos, v => AirDropPos = v, -300f - h, 12f).SetEase(Ease.Linear).SetTarget(owner).OnUpdate(Tick).OnComplete(ClearAirDrop);
            });
        });
    }

    public bool IsAdsOnUAV() => Sniper.Engine.Random.Range(0, 100) < adsBtnProb[curUAVAdsId];

    public float GetAdsCoinCount()
    {
        adsMul = Sniper.Engine.Random.Range(3, 6);
        return curUAVCoin * adsMul;
    }

    public float GetCurUAVCoin() => curUAVCoin;

    public int GetAdsMul() => adsMul;

    /// <summary>The airdrop form closed: the next claim index; the fifth claim of a cycle ends the flight.</summary>
    public void ClaimUAV()
    {
        adsMul = 0;
        curUAVAdsId++;
        if (curUAVAdsId >= ClaimCycle)
        {
            curUAVAdsId = 0;
            ClearAirDrop();
        }
    }

    public void ClearAirDrop()
    {
        AirAnimTime = 0f;
        IsShowAirDrop = false;
        Tweens.Kill(this);
        airDropTween = null;
    }

    public void PauseTimerUAV() => timer_uav?.Pause();

    public void ResumeTimerUAV() => timer_uav?.Resume();

    public void RestartTimerUAV() => timer_uav?.Restart();

    public void CancelTimerUAV()
    {
        timer_uav.CancelGraceful();
        timer_uav = null;
    }

    void ISaveModel.SaveToKeys() => SaveUAV();

    public void SaveUAV() => PlayerData.SetAirdropId(curUAVAdsId);
}
