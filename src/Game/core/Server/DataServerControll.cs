/*
 * Turns remote configuration text into typed settings and decides from the player's level which
 * features are open. A getter passes its key and a default, written as text, to ReadInt, ReadFloat
 * or ReadPairs; these fetch the text through Raw, check it, and on a bad value call Report and
 * fall back to the default. The level gates compare CurrentLevelId with fixed thresholds instead.
 * The remote data object and the player data are looked up on first use and kept until
 * GameLauncher.ShuttingDown clears them, so calls made before either is registered still get an
 * answer.
 */
using System.Globalization;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Typed getters over the remote configuration, each with its built-in default, and the fixed level gates at which
/// features open. A remote value that does not read as the getter's type is logged once and the default is used, so
/// no getter throws.
/// </summary>
public sealed class DataServerControll : Singleton<DataServerControll>
{
    /// <summary>
    /// Thresholds are inclusive. _openAdsLevel and _openRemarkedLevel serve here only as defaults
    /// that a remote value can replace; the other five are compared directly with the current
    /// level.
    /// </summary>
    public static readonly int _openGunShopLevel = 2;
    public static readonly int _openTryGunLevel = 2;
    public static readonly int _openAirdropLevel = 5;
    public static readonly int _openTaskLevel = 4;
    public static readonly int _openAdsLevel = 2;
    public static readonly int _openOnlineBoxLevel = 5;
    public static readonly int _openRemarkedLevel = 6;

    private readonly string _MaxRvTimes;
    private readonly string _MaxIntTimes;
    private readonly string _IsTopOnFrist;
    private readonly string _IsInAppReview;
    private readonly string _AdsIntCount;
    private readonly string _OpenInterstitial;
    private readonly string _InterstitialTime;
    private readonly string _InterstitialDefaultTime;
    private readonly string _InterstitialInterval;
    private readonly string _AdsIntShowPath;
    private readonly string _ShowRateLevel;
    private readonly string _SoundControl;
    private readonly string _BloodControl;
    private readonly string _BannerLv;
    private readonly string _UseWeaponIntervalNew;
    private readonly string _RemoteControl;

    /// <summary>
    /// Holds key and value pairs already logged, because getters may be called often with the same
    /// bad value.
    /// </summary>
    private readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);
    private DataServer? remoteDataServer;
    private PlayerDataCenter? playerData;

    private DataServerControll()
    {
        // Keys are matched ordinally against the configuration's member names, so case,
        // underscores and odd spellings must stay exactly as the file has them.
        _MaxRvTimes = "MAX_RV_TIMES";
        _MaxIntTimes = "MAX_INT_TIMES";
        _IsTopOnFrist = "Is_TOPON_FRIST";
        _IsInAppReview = "IsInAppReview";
        _AdsIntCount = "rv_ads_int_count";
        _OpenInterstitial = "rv_ads_openlevel_interstitial";
        _InterstitialTime = "rv_ads_interstitial_GtimeF";
        _InterstitialDefaultTime = "rv_ads_interstitial_efaultGF_timeGF";
        _InterstitialInterval = "rv_ads_int_interval";
        _AdsIntShowPath = "rv_ads_show_battle_int_path";
        _ShowRateLevel = "ratelevel_control";
        _SoundControl = "_sound_control";
        _BloodControl = "_blood_control";
        _BannerLv = "_open_banner";
        _UseWeaponIntervalNew = "usetrial_GweaponF_interval_new";
        _RemoteControl = "remote_control";
        // Drops what belongs to the ending run, so a later call looks the objects up afresh and
        // may log a bad value again.
        GameLauncher.ShuttingDown += () =>
        {
            remoteDataServer = null;
            playerData = null;
            m_Reported.Clear();
        };
    }

    public float GetMaxRvTimesRemoteConfig() => ReadFloat(_MaxRvTimes, "50");

    public float GetMaxINTTimesRemoteConfig() => ReadFloat(_MaxIntTimes, "50");

    /// <summary>
    /// Only 1 counts as true; 0, 2 or unreadable text gives false.
    /// </summary>
    public bool GetIsTopOnFrist() => ReadInt(_IsTopOnFrist, "0") == 1;

    public bool GetInAppReview() => ReadInt(_IsInAppReview, "0") == 1;

    public int GetAdsIntCountRemoteConfig() => ReadInt(_AdsIntCount, "50");

    public int GetOpenInterstitialRemoteConfig() => ReadInt(_OpenInterstitial, _openAdsLevel.ToString(CultureInfo.InvariantCulture));

    /// <summary>Count:seconds pairs joined by ','.</summary>
    public string GetInterstitialTimeRemoteConfig() => ReadPairs(_InterstitialTime, "2:10,5:10,7:10");

    public int GetInterstitialDefaultTimeRemoteConfig() => ReadInt(_InterstitialDefaultTime, "10");

    /// <summary>
    /// The level picks only the default: "3:1" at level 4, "1:1" from level 5. A valid remote value
    /// wins at either level.
    /// </summary>
    public string GetInterstitialIntervalRemoteConfig() => ReadPairs(_InterstitialInterval, CurrentLevelId() < 5 ? "3:1" : "1:1", signed: true);

    public int GetAdsIntShowPathRemoteConfig() => ReadInt(_AdsIntShowPath, "1");

    public int GetShowRateLevelRemoteConfig() => ReadInt(_ShowRateLevel, _openRemarkedLevel.ToString(CultureInfo.InvariantCulture));

    /// <summary>True when effect sounds are switched off (the value is 0).</summary>
    public bool GetIsOpenSoundRemoteConfig() => ReadInt(_SoundControl, "1") == 0;

    /// <summary>True when blood is switched off (the value is 0).</summary>
    public bool GetIsOpenBloodRemoteConfig() => ReadInt(_BloodControl, "1") == 0;

    public float GetOpenBannerLv() => ReadFloat(_BannerLv, "1");

    public string GetUseWeaponIntervalNewRemoteConfig() => ReadPairs(_UseWeaponIntervalNew, "3:2");

    public bool GetIsOpenMarkIosReview() => ReadInt(_RemoteControl, "0") == 1;

    /// <summary>
    /// Before the saves are loaded the level counts as 1, below the lowest threshold of 2, so these
    /// gates stay closed.
    /// </summary>
    public bool IsOpenGunShopLevel() => CurrentLevelId() >= _openGunShopLevel;

    public bool IsOpenTryGunLevel() => CurrentLevelId() >= _openTryGunLevel;

    public bool IsOpenAirdropLevel() => CurrentLevelId() >= _openAirdropLevel;

    public bool IsOpenTaskLevel() => CurrentLevelId() >= _openTaskLevel;

    public bool IsOpenOnlineBoxLevel() => CurrentLevelId() >= _openOnlineBoxLevel;

    /// <summary>True at the rating level r and at r + 10 and r + 30.</summary>
    public bool IsOpenRemarkedLevel()
    {
        // Matches exact levels, not a minimum: with the default of 6 it is true at 6, 16 and 36,
        // but false at 7.
        int r = GetShowRateLevelRemoteConfig();
        int level = CurrentLevelId();
        return level == r || level == r + 10 || level == r + 30;
    }

    private string Raw(string key, string defaultValue)
    {
        if (remoteDataServer is null)
        {
            DataComponent? data = GameManager.Data;
            if (data is null || !data.HasData<DataServer>())
            {
                // Nothing is cached here, so the next call tries again once the data object is
                // registered.
                return defaultValue;
            }

            remoteDataServer = data.GetData<DataServer>();
        }

        // The object is cached, not its values, so a file that arrives later takes effect on the
        // next call.
        return remoteDataServer.GetServerConfig(key, defaultValue);
    }

    private int ReadInt(string key, string defaultValue)
    {
        string value = Raw(key, defaultValue);
        // Negative numbers pass and no range is checked, but a fraction or exponent does not:
        // "50.0" and "1e2" both lead to the default.
        if (int.TryParse(value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int result))
        {
            return result;
        }

        Report(key, value, "whole number", defaultValue);
        // This parse is unguarded, so each getter must pass a default that is itself a valid whole
        // number.
        return int.Parse(defaultValue, CultureInfo.InvariantCulture);
    }

    private float ReadFloat(string key, string defaultValue)
    {
        string value = Raw(key, defaultValue);
        // The finite check turns away "NaN" and infinities, which parse successfully as floats.
        if (float.TryParse(value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float result) && float.IsFinite(result))
        {
            return result;
        }

        Report(key, value, "number", defaultValue);
        return float.Parse(defaultValue, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Returns the text unparsed once its shape is checked; the default is returned unchecked, so
    /// it must already be well formed.
    /// </summary>
    private string ReadPairs(string key, string defaultValue, bool signed = false)
    {
        string value = Raw(key, defaultValue);
        if (IsPairList(value, signed))
        {
            return value;
        }

        Report(key, value, "list of count:seconds pairs", defaultValue);
        return defaultValue;
    }

    /// <summary>
    /// "L:S" or "L:S,L:S,…" with whole numbers that are not negative, or, when <paramref name="signed"/>, that may carry
    /// a leading sign (the interstitial interval, whose cycle length −1 means a cycle of every battle).
    /// </summary>
    public static bool IsPairList(string? value, bool signed = false)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return false;
        }

        // Neither style allows spaces, so "2:10, 5:10" fails. "-1:1" passes only when signed, and
        // the sign is allowed on both sides of the colon.
        NumberStyles styles = signed ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        foreach (string pair in value.Split(','))
        {
            string[] parts = pair.Split(':');
            // A trailing comma leaves an empty last pair with one part, so "2:10," is refused;
            // numbers beyond the int range fail too.
            if (parts.Length != 2
                || !int.TryParse(parts[0], styles, CultureInfo.InvariantCulture, out _)
                || !int.TryParse(parts[1], styles, CultureInfo.InvariantCulture, out _))
            {
                return false;
            }
        }

        return true;
    }

    private void Report(string key, string value, string kind, string defaultValue)
    {
        // Add returns false for a pair already seen; a different bad value under the same key is
        // logged again.
        if (m_Reported.Add(key + "\n" + value))
        {
            Log.Error("Remote value '{0}' = '{1}' is not a valid {2}; the default '{3}' is used.", key, value, kind, defaultValue);
        }
    }

    /// <summary>The saved id of the level to play next (1 before the saves are loaded).</summary>
    private int CurrentLevelId()
    {
        if (playerData is null)
        {
            DataComponent? data = GameManager.Data;
            if (data is null || !data.HasData<DataGamePrefs>())
            {
                return 1;
            }

            playerData = data.GetData<DataGamePrefs>().PlayerData;
        }

        // Read on each call from the cached player data, so gates follow the player's progress.
        return playerData.GetCurLevelId();
    }
}
