/*
 * Turns game happenings into ordered key/value text lists and hands them to the native sender. A
 * public method usually calls Send, which takes the common values, lets the method's lambda append
 * its own, and passes the list to Deliver. Game state is read through Model, whose null result
 * becomes a default such as 0, so events can be reported outside a battle. AnalyzeData is the
 * shared state: its ad totals go into the common values, and its kill queues are emptied by the
 * events that report them. FireSDkEventManager.Init must run first; until then events are dropped,
 * yet counters still change and queues are still drained.
 */
using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The catalogue of analytics events: one operation per event. Every event starts with the eight common parameters
/// (read at the moment of sending), follows with its own, and goes to the native SDK through the sender of
/// <see cref="FireSDkEventManager"/>. Follow-up events are sent after their parent, each with fresh common values.
/// Main thread only.
/// </summary>
public sealed class FireSDKEventUtil : Singleton<FireSDKEventUtil>
{
    private AnalyzeData? mAnalyzeData;

    private FireSDKEventUtil()
    {
        // After shutdown the next read of AnalyzeData builds a new object, so callers should go
        // through the property rather than keep a reference.
        GameLauncher.ShuttingDown += () => mAnalyzeData = null;
    }

    /// <summary>The analytics counters, created on first use.</summary>
    public AnalyzeData AnalyzeData => mAnalyzeData ??= new AnalyzeData();

    /// <summary>
    /// The kill types are sent by name, joined with "|"; a null sequence gives an empty text.
    /// </summary>
    public void ClearTarget(EnumTarget target, double time, IEnumerable<EnumKillType>? type) =>
        Send("ClearTarget", e => e.Add("TargetType", target.ToString()).Add("AimTime", time).Add("KillType", Names(type)));

    public void EnterGameLevel()
    {
        DataLevel? level = Model<DataLevel>();
        Send("EnterGameLevel", e => e
            .Add("TryUseGunID", TryGunId())
            .Add("ContinuousWinCount", level?.GetGameWinTimes() ?? 0)
            .Add("ContinuousFailCount", level?.GetBattleFailTimes() ?? 0));
        // Runs whether or not a sender exists, because Send drops an undeliverable event silently.
        AnalyzeData.AddBattleCount();
    }

    public void EndLevelWave()
    {
        DataLevel? dataLevel = Model<DataLevel>();
        Level? level = dataLevel?.CurrentLevel;
        // WaveIndex is one less than the current area index: area 3 is sent as 2, and a missing
        // level gives -1. Building the parameters also empties WaveKillTargetQueue, so the next
        // wave starts its own list.
        Send("EndLevelWave", e => e
            .Add("WaveIndex", (level?.CurrentAreaIndex ?? 0) - 1)
            .Add("WaveBattleTime", dataLevel?.WaveBattleTime ?? 0d)
            .Add("RemainBulletCount", dataLevel?.CurLevelBulletCount ?? 0)
            .Add("ClearTargetType", Drain(AnalyzeData.WaveKillTargetQueue))
            .Add("RemainTargetType", Numbers(RemainTargets(dataLevel, level))));
    }

    /// <summary>
    /// Sends up to three events in a fixed order: EndGameLevel, then FailGameLevel after a loss,
    /// then RevGameLevel if a revive was used. A lost level with a revive sends all three.
    /// </summary>
    public void EndGameLevel(bool isWin)
    {
        DataLevel? dataLevel = Model<DataLevel>();
        Level? level = dataLevel?.CurrentLevel;
        bool isRevive = level?.IsUseRevive ?? false;
        // Read once so that EndGameLevel and RevGameLevel report the same gun.
        int tryGun = TryGunId();
        // Level id and battle time share one text: level 12 with a time of 95.5 gives "12 | 95.5".
        string levelTime = string.Format(CultureInfo.InvariantCulture, "{0} | {1}", CurLevelId(), Number(dataLevel?.LevelBattleTime ?? 0d));
        Send("EndGameLevel", e => e
            .Add("isWin", TrueFalse(isWin))
            .Add("isRevive", TrueFalse(isRevive))
            .Add("TryUseGun", tryGun)
            .Add("ContinuousWinCount", dataLevel?.GetGameWinTimes() ?? 0)
            .Add("ContinuousFailCount", dataLevel?.GetBattleFailTimes() ?? 0)
            .Add("LevelBattleTime", levelTime)
            .Add("CurDayWinCount", dataLevel?.CurDayWinCount ?? 0)
            .Add("CurDayFailCount", dataLevel?.CurDayFailCount ?? 0));

        // Both follow-up events use this text; without a level it is empty.
        string aimTimes = Join(level?.GetAimTimeList().Select(Number));
        if (!isWin)
        {
            // Only a loss drains LevelKillTargetQueue here; a win leaves its entries in place.
            Send("FailGameLevel", e => e.Add("AimTimeList", aimTimes).Add("ClearTargetType", Drain(AnalyzeData.LevelKillTargetQueue)));
        }

        if (isRevive)
        {
            // A win counts as full progress without asking the level; a loss takes the level's own
            // figure, or 0 when there is no level.
            float progress = isWin ? 1f : level?.GetLevelProgress() ?? 0f;
            Send("RevGameLevel", e => e.Add("TryUseGunID", tryGun).Add("AimTimeList", aimTimes).Add("KillProgress", progress));
        }
    }

    public void StartKillTime() => Send("StartKillTime", null);

    public void EndKillTime(double time) => Send("EndKillTime", e => e.Add("KillTimeTime", time));

    public void StartRunArea() =>
        Send("StartRunArea", e => e.Add("AreaIndex", Model<DataLevel>()?.CurrentLevel?.CurrentAreaIndex ?? 0));

    public void EndRunArea() =>
        Send("EndRunArea", e => e.Add("RunTimeTime", Model<DataLevel>()?.CurrentLevel?.GetRunAreaTime() ?? 0d));

    public void VedioClick(string path) => Send("VedioClick", e => e.Add("path", path));

    /// <summary>A rewarded-video completion; a watched one also reports "DisplayRVFinish" and counts the video.</summary>
    public void DisplayRV(string scene, bool isDisPlay)
    {
        Send("DisplayRV", e => e.Add("type", scene).Add("isHasDisPlay", OneZero(isDisPlay)));
        if (isDisPlay)
        {
            // The video is counted after this send, so both events still carry the earlier
            // totalAds; the next event is the first to show the new one.
            Send("DisplayRVFinish", e => e.Add("type", scene));
            AnalyzeData.AddShowRVAdsCount();
        }
    }

    /// <summary>An interstitial shown: counted before "DisplayINT" leaves, so "InterstitialShowOk" carries the new total.</summary>
    public void DisplayINT(string scene, bool isDisPlay, int times)
    {
        // Taken before the counter changes, so DisplayINT keeps the old totalIntAds. That is why
        // this method builds its parameters itself: calling Send after the count would read the
        // new total.
        EventParams common = Common();
        if (isDisPlay)
        {
            AnalyzeData.AddShowInterAdsCount();
        }

        Deliver("DisplayINT", common.Add("type", scene).Add("isHasDisPlay", OneZero(isDisPlay)).Add("times", times));
        if (isDisPlay)
        {
            Send("InterstitialShowOk", e => e.Add("times", times).Add("path", scene));
        }
    }

    public void DisplayINTMax() => Send("DisplayINTMax", null);

    public void DisplayBanner() => Send("DisplayBanner", null);

    public void TryGunUseDisplay(bool isUseFirearm, bool isTypeAds, int gunId, int scene)
    {
        Send("TryFirearmUseDisplay", e => e
            .Add("isTypeAds", OneZero(isTypeAds))
            .Add("isUseFirearm", OneZero(isUseFirearm))
            .Add("firearmId", gunId)
            .Add("scene", scene));
        // The extra event needs both flags: a gun that was used, and used through an ad.
        if (isUseFirearm && isTypeAds)
        {
            Send("FirearmUseAds", e => e.Add("firearmId", gunId).Add("scene", scene));
        }
    }

    public void AddDollars(string scene, float count) => Send("AddDollars", e => e.Add("scene", scene).Add("num", count));

    /// <summary>The coins of a level result; nothing is sent for none.</summary>
    public void GameResultDollars(float count, bool isAds)
    {
        // The comparison also skips negative amounts and NaN.
        if (count > 0f)
        {
            Send("GameResultDollars", e => e.Add("isHasAds", OneZero(isAds)).Add("count", count));
        }
    }

    public void OpenBox(int rewardType, int rewardId, bool isHasAds, bool get) =>
        Send("OpenBox", e => e.Add("rewardType", rewardType).Add("rewardId", rewardId).Add("isHasAds", OneZero(isHasAds)).Add("get", OneZero(get)));

    public void AirPlaneDisplay() => Send("AirPlaneDisplay", null);

    public void AirPlaneClick() => Send("AirPlaneClick", null);

    public void AirPlaneGet(bool isHasAds, float mul) => Send("AirPlaneGet", e => e.Add("isHasAds", OneZero(isHasAds)).Add("mul", mul));

    public void TasksSucceed(int tasksSucId) => Send("TasksSucceed", e => e.Add("TasksSucId", tasksSucId));

    public void TaskGet(int taskId, bool isHasAds) => Send("TaskGet", e => e.Add("taskId", taskId).Add("isHasAds", OneZero(isHasAds)));

    public void BoxPop() => Send("BoxPop", null);

    public void BoxPopAds(int popId, float rvId) => Send("BoxPopAds", e => e.Add("popId", popId).Add("rvId", rvId));

    public void BoxPopTime(int popId, float rvId, bool isHasAds) =>
        Send("BoxPopTime", e => e.Add("popId", popId).Add("rvId", rvId).Add("isHasAds", OneZero(isHasAds)));

    public void CheckIn(int time, bool isHasAds) => Send("CheckIn", e => e.Add("time", time).Add("isHasAds", OneZero(isHasAds)));

    /// <summary>
    /// Sends one more than the argument, so a count of 0 is reported as 1.
    /// </summary>
    public void DollarsRVGet(int count) => Send("DollarsRVGet", e => e.Add("times", count + 1));

    public void GunTabPop() => Send("GunTabPop", null);

    public void GunTabGetOne(int gunId) => Send("GunTabGetOne", e => e.Add("firearmId", gunId));

    public void GunEquip(int gunId) => Send("GunEquip", e => e.Add("firearmId", gunId));

    public void GunUnlock(int gunId) => Send("GunUnlock", e => e.Add("firearmId", gunId));

    public void HeroTabPop() => Send("HeroTabPop", null);

    public void HeroTabGetOne(int HeroId) => Send("HeroTabGetOne", e => e.Add("HeroId", HeroId));

    public void HeroEquip(int HeroId) => Send("HeroEquip", e => e.Add("HeroId", HeroId));

    public void HeroUnlock(int HeroId) => Send("HeroUnlock", e => e.Add("HeroId", HeroId));

    public void OpenForm(string form, bool isOpen) => Send("OpenForm", e => e.Add("FormName", form).Add("IsOpen", TrueFalse(isOpen)));

    public void CutMainMap(bool isClick) => Send("CutMainMap", e => e.Add("isClick", TrueFalse(isClick)));

    private void Send(string eventName, Action<EventParams>? own)
    {
        // The common values go in first and the lambda runs at once, before Deliver looks for a
        // sender. Side effects inside a lambda, such as Drain, therefore happen even when the
        // event is dropped.
        EventParams parameters = Common();
        own?.Invoke(parameters);
        Deliver(eventName, parameters);
    }

    /// <summary>
    /// Sender is null before Init and again after shutdown; the event is then discarded, not
    /// queued.
    /// </summary>
    private static void Deliver(string eventName, EventParams parameters) =>
        FireSDkEventManager.Instance.Sender?.OnEvent(eventName, parameters.Items);

    /// <summary>The eight parameters every event starts with, read now.</summary>
    private EventParams Common()
    {
        AnalyzeData counters = AnalyzeData;
        // Player() is a static call on the type, although the property has the same name. Without
        // a player, coins and level id are sent as 0.
        PlayerDataCenter? player = AnalyzeData.Player();
        return new EventParams()
            .Add("NewUserRegisteredTime", counters.PlayerRegisterTime)
            .Add("eventDate", AnalyzeData.Today())
            .Add("goldNum", player?.GetCurCoins() ?? 0f)
            .Add("levelId", player?.GetCurLevelId() ?? 0)
            .Add("failTimes", Model<DataLevel>()?.GetBattleFailTimes() ?? 0)
            .Add("totalAds", counters.ShowRVAdsCount)
            .Add("totalIntAds", counters.ShowInterAdsCount)
            .Add("curVersion", Application.Version);
    }

    private static int CurLevelId() => AnalyzeData.Player()?.GetCurLevelId() ?? 0;

    /// <summary>The trial gun granted for this battle (0 = none).</summary>
    private static int TryGunId() => Model<DataTryGun>()?.GetCurBattleTryGunId() ?? 0;

    /// <summary>The kinds of the waves after the current one, wave by wave.</summary>
    private static List<EnumTarget> RemainTargets(DataLevel? dataLevel, Level? level)
    {
        var kinds = new List<EnumTarget>();
        DataScene? scenes = Model<DataScene>();
        // With any of these missing the list stays empty, which is sent as an empty text.
        if (dataLevel is null || level?.LevelData is not { } info || scenes is null)
        {
            return kinds;
        }

        int scene = info.dRLevel.SceneId;
        int chapterLevel = dataLevel.GetChapterLevelIndex(info.Id);
        int waves = scenes.GetLevelWaveCount(scene, chapterLevel);
        // Wave numbers run up to and including the count: in area 1 of 3 waves, 2 and 3 are read;
        // from area 3 on, nothing is.
        for (int wave = level.CurrentAreaIndex + 1; wave <= waves; wave++)
        {
            kinds.AddRange(scenes.GetLevelWaveTargetType(scene, chapterLevel, wave));
        }

        return kinds;
    }

    /// <summary>Lists a kill queue as numbers and empties it.</summary>
    private static string Drain(Queue<EnumTarget>? queue)
    {
        if (queue is null)
        {
            return string.Empty;
        }

        // The text must be complete before Clear, since it is read from the queue itself. Kinds
        // numbered 1, 1 and 3 give "1|1|3"; a second call gives an empty text.
        string text = Numbers(queue);
        queue.Clear();
        return text;
    }

    /// <summary>
    /// Sends the enum's numeric values, so renumbering EnumTarget changes the reported data.
    /// </summary>
    private static string Numbers(IEnumerable<EnumTarget> kinds) => Join(kinds.Select(k => ((int)k).ToString(CultureInfo.InvariantCulture)));

    private static string Names(IEnumerable<EnumKillType>? kinds) => Join(kinds?.Select(k => k.ToString()));

    private static string Join(IEnumerable<string>? parts) => parts is null ? string.Empty : string.Join("|", parts);

    /// <summary>
    /// Invariant culture keeps "0.5" from becoming "0,5" on devices with a decimal comma.
    /// </summary>
    internal static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static string OneZero(bool flag) => flag ? "1" : "0";

    private static string TrueFalse(bool flag) => flag ? "True" : "False";

    /// <summary>
    /// Checks HasData before GetData and returns null for an unregistered model, so callers supply
    /// their own defaults.
    /// </summary>
    private static T? Model<T>() where T : Data
    {
        DataComponent? data = GameManager.Data;
        return data is not null && data.HasData<T>() ? data.GetData<T>() : null;
    }

    /// <summary>The parameter map of one event, in insertion order.</summary>
    public sealed class EventParams
    {
        public List<KeyValuePair<string, string>> Items { get; } = new();

        /// <summary>
        /// A null value becomes an empty text, so the values array holds no nulls. Keys are not
        /// checked: adding one twice keeps both entries.
        /// </summary>
        public EventParams Add(string key, string? value)
        {
            Items.Add(new KeyValuePair<string, string>(key, value ?? string.Empty));
            return this;
        }

        public EventParams Add(string key, int value) => Add(key, value.ToString(CultureInfo.InvariantCulture));

        /// <summary>
        /// Without this overload a float would widen to double, and 0.1f would be sent as
        /// "0.10000000149011612" instead of "0.1".
        /// </summary>
        public EventParams Add(string key, float value) => Add(key, value.ToString(CultureInfo.InvariantCulture));

        public EventParams Add(string key, double value) => Add(key, Number(value));
    }
}
