using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The counters the analytics events carry: levels entered in this run, the player's first-run date, the all-time
/// counts of watched videos and shown interstitials (saved with the preferences), and the kinds of the targets killed
/// in the current level and wave.
/// </summary>
public sealed class AnalyzeData
{
    /// <summary>Levels entered in this run.</summary>
    public int BattleCounts;

    /// <summary>Date of the first run, yyyyMMdd.</summary>
    public string PlayerRegisterTime = string.Empty;

    public int BattleFailCount;

    /// <summary>Rewarded videos watched to the end, all time.</summary>
    public int ShowRVAdsCount;

    /// <summary>Interstitials shown, all time.</summary>
    public int ShowInterAdsCount;

    /// <summary>Kinds of the targets killed in the current level, in kill order.</summary>
    public Queue<EnumTarget>? LevelKillTargetQueue;

    /// <summary>Kinds killed in the current wave.</summary>
    public Queue<EnumTarget>? WaveKillTargetQueue;

    private bool m_Loaded;

    /// <summary>The counters of the analytics catalogue.</summary>
    public static AnalyzeData Current => FireSDKEventUtil.Instance.AnalyzeData;

    /// <summary>Reads the saved counters once the preferences are loaded (called by the preferences model).</summary>
    public static void Init() => Current.LoadCounters();

    /// <summary>Writes the saved counters back (a step of every preferences save).</summary>
    public static void SaveData() => Current.SaveCounters();

    public void LoadCounters()
    {
        PlayerDataCenter? player = Player();
        if (player is null)
        {
            return;
        }

        PlayerRegisterTime = player.GetPlayerRegisterTime();
        if (string.IsNullOrWhiteSpace(PlayerRegisterTime))
        {
            PlayerRegisterTime = Today();
        }

        BattleFailCount = player.GetBattleFailCount();
        ShowRVAdsCount = player.GetShowRVAdsCount();
        ShowInterAdsCount = player.GetShowInterAdsCount();
        m_Loaded = true;
    }

    public void SaveCounters()
    {
        // Written only after they were read, so a save before the load never wipes the saved counts.
        PlayerDataCenter? player = Player();
        if (player is null || !m_Loaded)
        {
            return;
        }

        player.SetPlayerRegisterTime(PlayerRegisterTime);
        player.SetBattleFailCount(BattleFailCount);
        player.SetShowRVAdsCount(ShowRVAdsCount);
        player.SetShowInterAdsCount(ShowInterAdsCount);
    }

    public void AddBattleCount() => BattleCounts++;

    public void AddShowRVAdsCount() => ShowRVAdsCount++;

    public void AddShowInterAdsCount() => ShowInterAdsCount++;

    /// <summary>Counts one killed target in the level's and the wave's kill lists.</summary>
    public void KillTarget(EnumTarget tagetType)
    {
        (LevelKillTargetQueue ??= new Queue<EnumTarget>()).Enqueue(tagetType);
        (WaveKillTargetQueue ??= new Queue<EnumTarget>()).Enqueue(tagetType);
    }

    /// <summary>At the end of a level: both kill lists start again.</summary>
    public void ClearLevelKillTargetQueue()
    {
        LevelKillTargetQueue?.Clear();
        WaveKillTargetQueue?.Clear();
    }

    public void ClearWaveKillTargetQueue() => WaveKillTargetQueue?.Clear();

    /// <summary>Today's local date as yyyyMMdd.</summary>
    public static string Today() => Clock.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    internal static PlayerDataCenter? Player()
    {
        DataComponent? data = GameManager.Data;
        if (data is null || !data.HasData<DataGamePrefs>())
        {
            return null;
        }

        try
        {
            return data.GetData<DataGamePrefs>().PlayerData;
        }
        catch (GameFrameworkException)
        {
            return null;
        }
    }
}
