/*
 * Reads and writes the player's progress as text held in data nodes. A getter goes through
 * TryRead, which fetches the node text with ReadText and hands it to a parser, and falls back to a
 * default when either step fails; a setter formats its value and hands it to WriteText. Writes
 * change only the nodes in memory and reach the device when DataGamePrefs.SaveDB runs. At load the
 * nodes are filled first, then a new instance is made and RepairSavedValues is run on it, before
 * the analytics counters read their values.
 */
using System.Globalization;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The typed door to the player's saved values. It keeps nothing itself: every operation reads or writes the text of a
/// node in the data-node tree (the children of "PlayerDataCenter"), which the save store writes to the device. Empty,
/// blank or unreadable text reads as the key's default; getters never throw.
/// </summary>
public sealed class PlayerDataCenter
{
    /// <summary>
    /// Doubles as the record name in the settings store (DataGamePrefs.RecordName), so a changed
    /// value would no longer find stored progress. The prefixed constants below spell it out again
    /// and have to change with it.
    /// </summary>
    public const string PlayerDataCenterNodeName = "PlayerDataCenter";
    /// <summary>
    /// Constants that start with "PlayerDataCenter." are full node paths, for TryRead and
    /// WriteText. Those without the prefix are relative and go through the generic accessors, which
    /// add it.
    /// </summary>
    public const string Coins = "PlayerDataCenter.Coins";
    public const string CurLevelIndex = "PlayerDataCenter.CurLevelIndex";
    public const string CurGunId = "PlayerDataCenter.CurGunId";
    /// <summary>
    /// A format, not a path: PerId puts the id in, so gun 3 is kept under
    /// "PlayerDataCenter.UnlockGun_3".
    /// </summary>
    public const string UnlockGun = "PlayerDataCenter.UnlockGun_{0}";
    public const string CurHeroId = "PlayerDataCenter.CurHeroId";
    public const string UnlockHero = "PlayerDataCenter.UnlockHero_{0}";
    public const string HeroGunSentivity = "PlayerDataCenter.HeroGunSentivity";
    /// <summary>
    /// The exception among the unprefixed keys: it is used as a path as it stands, so its node sits
    /// beside "PlayerDataCenter" instead of under it and the save, which collects only that node's
    /// children, leaves it out.
    /// </summary>
    public const string ReviveCount = "ReviveCount";
    public const string MainShowTryGunTimes = "MainShowTryGunTimes";
    public const string ResultShowTryGunTimes = "ResultShowTryGunTimes";
    public const string MainUseTryGunTimes = "MainUseTryGunTimes";
    public const string ResultUseTryGunTimes = "ResultUseTryGunTimes";
    public const string CurUseTryGunId = "CurUseTryGunId";
    public const string SignInTime = "PlayerDataCenter.SignInTimeVB8";
    public const string SignInDayCount = "PlayerDataCenter.SignInDayCountVB8";
    /// <summary>
    /// The spelling is part of the stored key. With another spelling, claims already saved would no
    /// longer be found and would read as false.
    /// </summary>
    public const string SignInClaimGun = "SignInCliamGun";
    public const string SignInClaimNormal = "SignInClaimNormal";
    public const string TaskInfo = "TaskInfo";
    public const string OnlineBoxInfo = "OnlineBoxInfo";
    public const string ConvertCoinTimes = "ConvertCoinTimes";
    public const string RemarkInfo = "RemarkInfo";
    public const string GuidanceStage = "GuidanceStage";
    public const string IsFinishGuidance = "IsFinishGuidance";
    public const string UpdateTime = "UpdateTime";
    public const string ZeroUpdateTime = "PlayerDataCenter.ZeroUpdateTime";
    public const string AirdropId = "AirdropId";
    public const string PlayerRegisterTime = "PlayerRegisterTime";
    public const string BattleFailCount = "BattleFailCount";
    public const string ShowRVAdsCount = "ShowRVAdsCount";
    public const string ShowInterAdsCount = "ShowInterAdsCount";
    public const string GMLevelTimeInfo = "GMLevelTimeInfo";
    public const string ContinuousWinCount = "ContinuousWinCount";
    public const string ContinuousFailCount = "ContinuousFailCount";
    public const string CurDayWinCount = "CurDayWinCount";
    public const string CurDayFailCount = "CurDayFailCount";

    private static readonly CultureInfo s_Culture = NumberText.Culture;

    // Keys whose unreadable text was already reported, so a value read every frame logs once.
    private readonly HashSet<string> m_ReportedKeys = new(StringComparer.Ordinal);

    /// <summary>Largest balance the game keeps: the balance stops growing there, and a larger saved one is cut to it at load.</summary>
    public const float MaxCoins = 100_000_000f;

    // Coins.

    public float GetCurCoins()
    {
        if (!TryRead(Coins, ParseFloat, out float coins))
        {
            // Nothing is written here, so an unreadable text stays in its node until the next
            // write. AddCoin then counts from 0: adding 50 stores 50.
            return 0f;
        }

        // Puts the balance back in the form WriteCoins uses, so a text such as "0100" becomes
        // "100".
        WriteCoins(coins);
        return coins;
    }

    /// <summary>Adds to the balance (up to <see cref="MaxCoins"/>); callers refresh the coin displays themselves.</summary>
    public void AddCoin(float coinCount) => WriteCoins(GetCurCoins() + coinCount);

    /// <summary>Pays <paramref name="consumeCount"/> when the balance covers it (an equal balance pays).</summary>
    public bool ConsumeCoin(float consumeCount)
    {
        float balance = GetCurCoins();
        if (balance < consumeCount)
        {
            return false;
        }

        // Only a successful payment reaches the events in RefreshCoin. With a balance of 100, a
        // price of 100 leaves 0 and returns true, while a price of 101 returns false and the
        // balance stays 100.
        RefreshCoin(balance - consumeCount);
        return true;
    }

    /// <summary>Stores the balance and tells every coin display.</summary>
    public void RefreshCoin(float curCount)
    {
        WriteCoins(curCount);
        // Fired after the write, and with the balance read back instead of the argument, so
        // displays get the capped amount: a call with 150,000,000 reports 100,000,000.
        GameManager.Event.Fire(this, CoinRefreshEventArgs.Create(GetCurCoins()));
        GameManager.Event.Fire(this, TopCoinViewRefreshEventArgs.Create());
    }

    // Level, gun, hero, sensitivity.

    public int GetCurLevelId() => GetTypedInt(CurLevelIndex, 1);

    /// <summary>
    /// Stores the id without a range check; callers must pass 1 or more. A lower id would be read
    /// back as it is during this run and be reset to 1 by RepairSavedValues at the next load. The
    /// gun and hero setters work the same way.
    /// </summary>
    public void SetCurLevelId(int levelId) => WriteText(CurLevelIndex, IntText(levelId));

    public int GetCurGunId() => GetTypedInt(CurGunId, 1);

    public void SetCurGunId(int gunId) => WriteText(CurGunId, IntText(gunId));

    /// <summary>
    /// An id that was never written has an empty node and reads as locked.
    /// </summary>
    public bool GetIsGunUnlock(int gunId) => GetTypedBool(PerId(UnlockGun, gunId), false);

    public void SetGunUnlock(int gunId, bool isUnlock) => WriteText(PerId(UnlockGun, gunId), BoolText(isUnlock));

    public int GetCurHeroId() => GetTypedInt(CurHeroId, 1);

    public void SetCurHeroId(int heroId) => WriteText(CurHeroId, IntText(heroId));

    public bool GetIsHeroUnlock(int heroId) => GetTypedBool(PerId(UnlockHero, heroId), false);

    public void SetHeroUnlock(int heroId, bool isUnlock) => WriteText(PerId(UnlockHero, heroId), BoolText(isUnlock));

    public float GetHeroGunSentivity()
    {
        if (!TryRead(HeroGunSentivity, ParseFloat, out float value))
        {
            return 0.5f;
        }

        SetHeroGunSentivity(value);
        return value;
    }

    /// <summary>
    /// The value is not clamped here. The range 0 to 1 is enforced only at load, by
    /// RepairSavedValues.
    /// </summary>
    public void SetHeroGunSentivity(float sensitivity) => WriteText(HeroGunSentivity, NumberText.Float(sensitivity));

    // Revive offers of the running level (a root node, never saved).

    public int GetCurLevelReviveCount() => GetTypedInt(ReviveCount, 1);

    public void SetCurLevelReviveCount(int count) => WriteText(ReviveCount, IntText(count));

    /// <summary>
    /// Sets the same 1 that the getter falls back to, so a reset level and one that never touched
    /// the count start alike.
    /// </summary>
    public void ResetLevelReviveCount() => SetCurLevelReviveCount(1);

    // Trial guns.

    public int GetMainShowTryGunTimes() => GetInt(MainShowTryGunTimes, 0);

    public void SetMainShowTryGunTimes(int times) => SetInt(MainShowTryGunTimes, times);

    public int GetResultShowTryGunTimes() => GetInt(ResultShowTryGunTimes, 0);

    public void SetResultShowTryGunTimes(int times) => SetInt(ResultShowTryGunTimes, times);

    public int GetMainUseTryGunTimes() => GetInt(MainUseTryGunTimes, 0);

    public void SetMainUseTryGunTimes(int times) => SetInt(MainUseTryGunTimes, times);

    public int GetResultUseTryGunTimes() => GetInt(ResultUseTryGunTimes, 0);

    public void SetResultUseTryGunTimes(int times) => SetInt(ResultUseTryGunTimes, times);

    public int GetCurUseTryGunId() => GetInt(CurUseTryGunId, 0);

    public void SetCurUseTryGunId(int gunId) => SetInt(CurUseTryGunId, gunId);

    // Sign-in.

    public double GetSignInTime()
    {
        if (!TryRead(SignInTime, ParseDouble, out double value))
        {
            // The fallback is 1 here but 0 in GetZeroUpdateTime. Neither is stored, so the key
            // stays empty until its setter is called.
            return 1d;
        }

        SetSignInTime(value);
        return value;
    }

    public void SetSignInTime(double time) => WriteText(SignInTime, NumberText.Double(time));

    public int GetSignInDayCount() => GetTypedInt(SignInDayCount, 0);

    public void SetSignInDayCount(int count) => WriteText(SignInDayCount, IntText(count));

    public bool GetSignInIsClaimGun() => GetBool(SignInClaimGun, false);

    public void SetSignInIsClaimGun(bool claimed) => SetBool(SignInClaimGun, claimed);

    /// <summary>
    /// Reads the SignInClaimNormal key; the method name and the stored name differ.
    /// </summary>
    public bool GetSignInIsClaimDiamond() => GetBool(SignInClaimNormal, false);

    public void SetSignInIsClaimDiamond(bool claimed) => SetBool(SignInClaimNormal, claimed);

    // Daily rewards and the tutorial.

    public string GetTaskInfo() => GetString(TaskInfo, string.Empty);

    public void SetTaskInfo(string info) => SetString(TaskInfo, info);

    public string GetOnlineBoxInfo() => GetString(OnlineBoxInfo, string.Empty);

    public void SetOnlineBoxInfo(string info) => SetString(OnlineBoxInfo, info);

    public int GetConvertCoinTimes() => GetInt(ConvertCoinTimes, 0);

    public void SetConvertCoinTimes(int times) => SetInt(ConvertCoinTimes, times);

    public int GetRemarkInfo() => GetInt(RemarkInfo, 0);

    public void SetRemarkInfo(int remark) => SetInt(RemarkInfo, remark);

    public int GetGuidanceStage() => GetInt(GuidanceStage, 1);

    public void SetGuidanceStage(int stage) => SetInt(GuidanceStage, stage);

    public bool GetIsFinishGuidance() => GetBool(IsFinishGuidance, false);

    public void SetIsFinishGuidance(bool finished) => SetBool(IsFinishGuidance, finished);

    public string GetUpdateTime() => GetString(UpdateTime, "0");

    /// <summary>
    /// An empty text does not read back as empty: GetString treats blank as missing, so
    /// GetUpdateTime returns "0".
    /// </summary>
    public void SetUpdateTime(string time) => SetString(UpdateTime, time);

    public double GetZeroUpdateTime()
    {
        if (!TryRead(ZeroUpdateTime, ParseDouble, out double value))
        {
            return 0d;
        }

        SetZeroUpdateTime(value);
        return value;
    }

    public void SetZeroUpdateTime(double time) => WriteText(ZeroUpdateTime, NumberText.Double(time));

    public int GetAirdropId() => GetInt(AirdropId, 0);

    public void SetAirdropId(int id) => SetInt(AirdropId, id);

    // Analytics and debug counters.

    public string GetPlayerRegisterTime() => GetString(PlayerRegisterTime, string.Empty);

    public void SetPlayerRegisterTime(string time) => SetString(PlayerRegisterTime, time);

    public int GetBattleFailCount() => GetInt(BattleFailCount, 0);

    /// <summary>
    /// The counter setters replace the stored number and do not add to it: a caller counts by
    /// reading, adding and writing back.
    /// </summary>
    public void SetBattleFailCount(int count) => SetInt(BattleFailCount, count);

    public int GetShowRVAdsCount() => GetInt(ShowRVAdsCount, 0);

    public void SetShowRVAdsCount(int count) => SetInt(ShowRVAdsCount, count);

    public int GetShowInterAdsCount() => GetInt(ShowInterAdsCount, 0);

    public void SetShowInterAdsCount(int count) => SetInt(ShowInterAdsCount, count);

    public string GetGMLevelTimeInfo() => GetString(GMLevelTimeInfo, string.Empty);

    public void SetGMLevelTimeInfo(string info) => SetString(GMLevelTimeInfo, info);

    public int GetContinuousWinCount() => GetInt(ContinuousWinCount, 0);

    public void SetContinuousWinCount(int count) => SetInt(ContinuousWinCount, count);

    public int GetContinuousFailCount() => GetInt(ContinuousFailCount, 0);

    public void SetContinuousFailCount(int count) => SetInt(ContinuousFailCount, count);

    public int GetCurDayWinCount() => GetInt(CurDayWinCount, 0);

    public void SetCurDayWinCount(int count) => SetInt(CurDayWinCount, count);

    public int GetCurDayFailCount() => GetInt(CurDayFailCount, 0);

    public void SetCurDayFailCount(int count) => SetInt(CurDayFailCount, count);

    // Generic accessors: keys relative to "PlayerDataCenter.", read without writing back.

    public int GetInt(string key, int defaultValue = 0) => TryRead(Relative(key), ParseInt, out int value) ? value : defaultValue;

    public void SetInt(string key, int value) => WriteText(Relative(key), IntText(value));

    public bool GetBool(string key, bool defaultValue = false) => TryRead(Relative(key), ParseBool, out bool value) ? value : defaultValue;

    public void SetBool(string key, bool value) => WriteText(Relative(key), BoolText(value));

    /// <summary>
    /// The parser accepts any text, so the default is returned only when TryRead finds the node
    /// empty or blank. A stored text of spaces therefore reads as the default, not as spaces.
    /// </summary>
    public string GetString(string key, string defaultValue = "") => TryRead(Relative(key), static (string text, out string value) =>
    {
        value = text;
        return true;
    }, out string value) ? value : defaultValue;

    /// <summary>
    /// Null is stored as empty text, which reads back as the getter's default.
    /// </summary>
    public void SetString(string key, string value) => WriteText(Relative(key), value ?? string.Empty);

    public float GetFloat(string key, float defaultValue = 0f) => TryRead(Relative(key), ParseFloat, out float value) ? value : defaultValue;

    public void SetFloat(string key, float value) => WriteText(Relative(key), NumberText.Float(value));

    // Reading and writing node texts.

    private delegate bool Parser<T>(string text, out T value);

    /// <summary>
    /// Unlike GetInt, takes a full path and writes a value it could read back in plain form, so
    /// "007" becomes "7". The default is returned without being stored, so a key that was never set
    /// follows the default if that is changed.
    /// </summary>
    private int GetTypedInt(string path, int defaultValue)
    {
        if (!TryRead(path, ParseInt, out int value))
        {
            return defaultValue;
        }

        WriteText(path, IntText(value));
        return value;
    }

    private bool GetTypedBool(string path, bool defaultValue)
    {
        if (!TryRead(path, ParseBool, out bool value))
        {
            return defaultValue;
        }

        WriteText(path, BoolText(value));
        return value;
    }

    /// <summary>
    /// Coins are written in the shortest text that reads back to the same number, so whole balances stay exact up to
    /// 2^24 (seven significant digits would round anything above 9,999,999). Reading accepts either form.
    /// </summary>
    private static void WriteCoins(float coins) => WriteText(Coins, MathF.Min(coins, MaxCoins).ToString("R", s_Culture));

    /// <summary>
    /// Returns false for missing and for unreadable text alike, and the caller supplies the
    /// default. Blank text is normal for a key that was never set, so it is not logged; only text
    /// that fails to parse is.
    /// </summary>
    private bool TryRead<T>(string path, Parser<T> parse, out T value)
    {
        value = default!;
        string? text = ReadText(path);
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (parse(text, out value))
        {
            return true;
        }

        // Add returns false for a path that is already in the set, which limits the log to one
        // line per key. The set belongs to the instance, so reporting starts afresh after the next
        // load.
        if (m_ReportedKeys.Add(path))
        {
            Log.Error("Saved value '{0}' of '{1}' is not a {2}; its default is used.", text, path, typeof(T).Name);
        }

        // Needed because a parser can fail and still leave a number behind: ParseFloat refuses
        // infinity only after TryParse has put it in the out value.
        value = default!;
        return false;
    }

    /// <summary>
    /// Puts every saved number the game can not use (a negative balance, a level, gun or hero id below 1, a sensitivity
    /// outside 0 to 1) back to its default, and a balance past <see cref="MaxCoins"/> down to that cap (a rich player
    /// keeps his coins), with one log line per value naming <paramref name="fileName"/>; the next save stores the
    /// repair. Unreadable texts are left to the getters.
    /// </summary>
    public void RepairSavedValues(string fileName)
    {
        // The only call that passes a cap: a balance of -5 becomes 0, but 250,000,000 becomes
        // 100,000,000. A sensitivity of 1.5 has no cap and goes back to 0.5.
        RepairRange(fileName, Coins, ParseFloat, 0f, MaxCoins, 0f, v => WriteCoins(v), aboveMaximum: MaxCoins);
        // With int.MaxValue as the upper bound only the lower one can apply. An id too large for
        // an int fails to parse, is skipped here and reads as 1 through the getter.
        RepairRange(fileName, CurLevelIndex, ParseInt, 1, int.MaxValue, 1, v => WriteText(CurLevelIndex, IntText(v)));
        RepairRange(fileName, CurGunId, ParseInt, 1, int.MaxValue, 1, v => WriteText(CurGunId, IntText(v)));
        RepairRange(fileName, CurHeroId, ParseInt, 1, int.MaxValue, 1, v => WriteText(CurHeroId, IntText(v)));
        RepairRange(fileName, HeroGunSentivity, ParseFloat, 0f, 1f, 0.5f, v => SetHeroGunSentivity(v));
    }

    /// <summary>A value below <paramref name="minimum"/> becomes the default; one above <paramref name="maximum"/> becomes <paramref name="aboveMaximum"/> when given, else the default.</summary>
    private static void RepairRange<T>(string fileName, string path, Parser<T> parse, T minimum, T maximum, T defaultValue, Action<T> write, T? aboveMaximum = null)
        where T : struct, IComparable<T>
    {
        string? text = ReadText(path);
        // Leaves without logging for blank, unreadable and in-range text; both bounds are
        // inclusive. The parse has to come before the comparisons, which use its result.
        if (string.IsNullOrWhiteSpace(text) || !parse(text, out T value) || (value.CompareTo(minimum) >= 0 && value.CompareTo(maximum) <= 0))
        {
            return;
        }

        T repaired = value.CompareTo(maximum) > 0 && aboveMaximum is { } cap ? cap : defaultValue;
        Log.Error("{0}: saved value '{1}' of '{2}' is out of range ({3} to {4}); {5} is used and saved.",
            fileName, text, path, Convert.ToString(minimum, s_Culture), Convert.ToString(maximum, s_Culture), Convert.ToString(repaired, s_Culture));
        write(repaired);
    }

    /// <summary>
    /// Looking up a path also creates its node, so reading a key that was never set leaves an empty
    /// node behind. Under "PlayerDataCenter" it is saved as empty text, which reads as the default
    /// again. Data that is not a VarString is converted to text, so the parsers can read it too.
    /// </summary>
    private static string? ReadText(string path)
    {
        DataNode node = GameManager.DataNode.GetOrAddNode(path);
        return node.GetData() switch
        {
            null => null,
            VarString text => text.Value,
            Variable other => Convert.ToString(other.GetValue(), s_Culture),
        };
    }

    /// <summary>
    /// Changes an existing VarString in place. A node that is empty or holds another kind of
    /// variable gets a new VarString, so after a write the data is always text.
    /// </summary>
    private static void WriteText(string path, string text)
    {
        DataNode node = GameManager.DataNode.GetOrAddNode(path);
        if (node.GetData() is VarString variable)
        {
            variable.Value = text;
        }
        else
        {
            node.SetData(new VarString(text));
        }
    }

    /// <summary>
    /// Expects a key without the prefix. Passing Coins, for example, would give
    /// "PlayerDataCenter.PlayerDataCenter.Coins", a different node from the one GetCurCoins reads.
    /// The key must not contain '|' either, since ChangeToPrefs refuses to store such a name.
    /// </summary>
    private static string Relative(string key) => PlayerDataCenterNodeName + "." + key;

    /// <summary>
    /// The invariant culture keeps key names the same whatever the device's language, so a saved
    /// unlock is found again.
    /// </summary>
    private static string PerId(string format, int id) => string.Format(CultureInfo.InvariantCulture, format, id);

    private static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string BoolText(bool value) => value ? bool.TrueString : bool.FalseString;

    /// <summary>
    /// Spaces around the number are accepted, but a decimal part or a number beyond the int range
    /// is not: "12.0" and "3000000000" count as unreadable.
    /// </summary>
    private static bool ParseInt(string text, out int value) => int.TryParse(text, NumberStyles.Integer, s_Culture, out value);

    /// <summary>
    /// Accepts "True" and "False" in any letter case. "1" and "0" are unreadable and give the
    /// default.
    /// </summary>
    private static bool ParseBool(string text, out bool value) => bool.TryParse(text, out value);

    /// <summary>
    /// Text that parses to infinity or NaN is refused, so it never enters coin sums or comparisons.
    /// An infinite balance therefore counts as unreadable and reads as 0, where a finite one above
    /// the maximum is cut to MaxCoins.
    /// </summary>
    private static bool ParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, s_Culture, out value) && float.IsFinite(value);

    private static bool ParseDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, s_Culture, out value) && double.IsFinite(value);
}
