namespace TorvexGame;

/// <summary>
/// The mediation adapters' secrets, read from the launch settings ("MediationSdkKey", "MediationInterstitialId",
/// "MediationRewardedId"); empty when not given. They are handed to the plugin and never logged.
/// </summary>
public sealed class MediationSettings
{
    public const string SdkKeySettingName = "MediationSdkKey";
    public const string InterstitialIdSettingName = "MediationInterstitialId";
    public const string RewardedIdSettingName = "MediationRewardedId";

    public string SdkKey { get; init; } = string.Empty;

    public string InterstitialAdUnitId { get; init; } = string.Empty;

    public string RewardedAdUnitId { get; init; } = string.Empty;

    public static MediationSettings From(IReadOnlyDictionary<string, string> settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new MediationSettings
        {
            SdkKey = settings.GetValueOrDefault(SdkKeySettingName) ?? string.Empty,
            InterstitialAdUnitId = settings.GetValueOrDefault(InterstitialIdSettingName) ?? string.Empty,
            RewardedAdUnitId = settings.GetValueOrDefault(RewardedIdSettingName) ?? string.Empty,
        };
    }

    /// <summary>Keeps the secrets out of any text made from this object.</summary>
    public override string ToString() => nameof(MediationSettings);
}
