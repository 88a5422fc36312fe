using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>What the daily-reward models and forms share: the saved progress, the level model, the day arithmetic on
/// the engine's calendar clock, the native ad of a form and the point where a form's coins start to fly.</summary>
public static class DailyKit
{
    public const long DayMilliseconds = 86_400_000L;

    public static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    public static DataLevel? Level => GameManager.Data is not null && GameManager.Data.HasData<DataLevel>() ? GameManager.Data.GetData<DataLevel>() : null;

    /// <summary>Coins of the current level's first win (0 without a level model).</summary>
    public static double LevelTotalReward => Level is { } level ? level.GetLevelTotalReward(level.GetCurLevelID()) : 0d;

    public static int CurLevelId => Level?.GetCurLevelID() ?? 1;

    public static TimeZoneInfo Zone => Clock.Source.TimeZone;

    /// <summary>Milliseconds since 1970 UTC of a local date and time of the clock's zone. A local time that a
    /// daylight-saving jump skips is read as the hour after it.</summary>
    public static long LocalToUnixMilliseconds(DateTime local)
    {
        DateTime plain = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        if (Zone.IsInvalidTime(plain))
        {
            plain = plain.AddHours(1);
        }

        DateTime utc = TimeZoneInfo.ConvertTimeToUtc(plain, Zone);
        return new DateTimeOffset(utc).ToUnixTimeMilliseconds();
    }

    /// <summary>The local date and time of the clock's zone at a Unix time in seconds.</summary>
    public static DateTime UnixSecondsToLocal(double seconds)
    {
        DateTime utc = DateTime.UnixEpoch.AddSeconds(seconds);
        return TimeZoneInfo.ConvertTimeFromUtc(utc, Zone);
    }

    public static bool IsInMenu => GameManager.Procedure?.CurrentProcedure is ProcedureMenu;

    public static void ShowNative(string placement)
    {
        string id = (GameManager.DataNode?.GetData(Constant.GameGlobalData.NATIVE) as VarString)?.Value ?? string.Empty;
        AdsManager.Instance.ShowNative(id, placement);
    }

    /// <summary>The rewarded video of a claim; the outcome of a shown video is reported to analytics before the claim sees it.</summary>
    public static bool ShowVideo(string placement, Action<bool> onVideoClosed) =>
        RewardedVideo.Show(placement, watched =>
        {
            FireSDKEventUtil.Instance.DisplayRV(placement, watched);
            onVideoClosed(watched);
        });

    public static void RemoveNative() => AdsManager.Instance.RemoveNative();

    /// <summary>Where the coins of a claim start: the pressed control's centre on the canvas, else the screen's.</summary>
    public static Vector3 StartPos(Component? from) =>
        from?.Transform is RectTransform rect ? new Vector3(rect.CanvasPivot, 0f) : new Vector3(540f, 960f, 0f);

    public static void PayCoins(object sender, double coins, Vector3 from, string source) =>
        GameManager.Event.Fire(sender, GoldUpdateAnimEventArgs.Create(coins, from, source, null));

    public static void FireMapMask(object sender, bool enable) => GameManager.Event.Fire(sender, MainMapMaskEventArgs.Create(enable));

    public static void Tip(object sender, string text) =>
        GameManager.Event.Fire(sender, TipViewShowEventArgs.Create(text, RewardedVideo.NoAdsTipSeconds, RewardedVideo.NoAdsTipHeight));
}
