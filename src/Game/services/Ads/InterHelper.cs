using System.Globalization;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Decides whether a level end shows an interstitial: from the remote open level on, at most the remote cap per run,
/// at least the remote span of seconds apart, and at most S interstitials in each cycle of L battles, placed at random
/// within the cycle. The first eligible level end of a run only starts the clock. Nothing of it is saved.
/// </summary>
public sealed class InterHelper : Singleton<InterHelper>
{
    public const string BattleAdsPath = "adsint_battle";
    public const string BattlePath = "2";

    /// <summary>Local-clock seconds since 1970 of the last interstitial shown (or of the first eligible level end).</summary>
    public double spTime;

    /// <summary>Interstitials shown in this run.</summary>
    public int startCount;

    /// <summary>Interstitials shown and closed in the current cycle of battles.</summary>
    public int roundShowCount;

    private InterHelper()
    {
        GameLauncher.ShuttingDown += Reset;
    }

    /// <summary>Called by the level controller after the game-over delay.</summary>
    public void CheckAndDisplayBattle()
    {
        DataServerControll remote = DataServerControll.Instance;
        PlayerDataCenter? player = AnalyzeData.Player();
        if (player is null || player.GetCurLevelId() < remote.GetOpenInterstitialRemoteConfig())
        {
            return;
        }

        if (IsInterMax())
        {
            return;
        }

        double now = GameUtilExtensions.GetNowCurrentTime();
        if (spTime <= 0)
        {
            spTime = now;
            return;
        }

        bool withOutAds = GameManager.Base is { IsWithOutAds: true };
        if ((now - spTime >= GetSpanTime() || withOutAds) && CheckAndDisplayBattleInt())
        {
            GameManager.Timer.Register(0.1f, () => ShowInAds(BattleAdsPath, BattlePath, CallBBatch), useRealTime: true);
        }
    }

    public bool IsInterMax() => startCount >= DataServerControll.Instance.GetAdsIntCountRemoteConfig();

    public int GetSpanTime() => DataServerControll.Instance.GetInterstitialDefaultTimeRemoteConfig();

    /// <summary>The cycle rule: where the battle count stands in the cycle of L battles, and how many of S are left.</summary>
    public bool CheckAndDisplayBattleInt()
    {
        int b = FireSDKEventUtil.Instance.AnalyzeData.BattleCounts;
        string interval = DataServerControll.Instance.GetInterstitialIntervalRemoteConfig();
        if (!TryParseInterval(interval, out int lvConfig, out int showTimesConfig))
        {
            Log.Error("Remote value 'rv_ads_int_interval' = '{0}' is not 'battles:shows'; no interstitial is considered.", interval);
            return false;
        }

        if (lvConfig != 0)
        {
            b = lvConfig == -1 ? 0 : b % lvConfig;
        }

        if (b == 0)
        {
            roundShowCount = 0;
        }

        return NewMethod(lvConfig, showTimesConfig, b);
    }

    /// <summary>The random decision within a cycle: r shows left over L − b battles left, one draw.</summary>
    public bool NewMethod(int lvConfig, int showTimesConfig, int battleTimes)
    {
        int r = showTimesConfig - roundShowCount;
        if (r <= 0)
        {
            return false;
        }

        int left = lvConfig - battleTimes;
        if (left < r)
        {
            return true;
        }

        // r entries true followed by (left − r) false: the draw hits one of the first r.
        return Sniper.Engine.Random.Range(0, left) < r;
    }

    /// <summary>Shows one interstitial when one is loaded; false (nothing counted) when none is ready.</summary>
    public bool ShowInAds(string adsPath, string path, Action<bool>? action)
    {
        string id = (GameManager.DataNode?.GetData(Constant.GameGlobalData.INTER) as VarString)?.Value ?? string.Empty;
        AdsManager ads = AdsManager.Instance;
        if (!ads.IsLoad(id, adsPath))
        {
            return false;
        }

        ads.ShowInterstitial(id, adsPath, action);
        startCount += 1;
        spTime = GameUtilExtensions.GetNowCurrentTime();
        if (IsInterMax())
        {
            FireSDKEventUtil.Instance.DisplayINTMax();
        }

        FireSDKEventUtil.Instance.DisplayINT(path, true, startCount);
        return true;
    }

    /// <summary>The shown interstitial was closed.</summary>
    public void CallBBatch(bool show) => roundShowCount += 1;

    private void Reset()
    {
        spTime = 0;
        startCount = 0;
        roundShowCount = 0;
    }

    private static bool TryParseInterval(string? text, out int battles, out int shows)
    {
        battles = 0;
        shows = 0;
        string[] parts = (text ?? string.Empty).Split(':');
        return parts.Length == 2
            && int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out battles)
            && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out shows);
    }
}
