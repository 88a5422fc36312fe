using System.Text.Json;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The one-time request to rate the game: due at the rating levels until the player submits a rating. The store page
/// is built from the store's host, which is a setting ("StoreHost": a launch setting, else the store configuration
/// asset).
/// </summary>
public sealed class DataUIRemark : DataBase, ISaveModel
{
    public const string ApplicationId = "com.brevanholt.sniper.tf2";
    public const string StoreHostSettingName = "StoreHost";
    public const string StoreConfigAsset = "Assets/GameMain/Configs/Store.txt";
    private const string StorePagePath = "/store/apps/details";

    /// <summary>1 once the player has rated the game.</summary>
    public int remarked;

    private string? m_AndroidAppUrl;

    /// <summary>The store page of the game over https; empty when no valid store host is set.</summary>
    public string AndroidAppUrl => m_AndroidAppUrl ??= BuildStoreUrl(ReadStoreHost());

    protected override void OnLoad()
    {
        remarked = PlayerData.GetRemarkInfo();
        m_AndroidAppUrl = null;
    }

    /// <summary>Whether the rating request is due now: not rated yet and the current level is a rating level.</summary>
    public bool IsPopForm() => remarked != 1 && DataServerControll.Instance.IsOpenRemarkedLevel();

    public void SetHasRemark() => remarked = 1;

    public bool HasRemark() => remarked == 1;

    void ISaveModel.SaveToKeys() => SaveRemark();

    /// <summary>A step of the save: the rating flag goes into the player record.</summary>
    public void SaveRemark() => PlayerData.SetRemarkInfo(remarked);

    /// <summary>The store page address on <paramref name="host"/>; empty for a host that is not a plain DNS name.</summary>
    public static string BuildStoreUrl(string? host)
    {
        if (string.IsNullOrWhiteSpace(host))
        {
            return string.Empty;
        }

        host = host.Trim();
        if (Uri.CheckHostName(host) != UriHostNameType.Dns)
        {
            Log.Error("Store host '{0}' is not a host name; the rating form opens no store page.", host);
            return string.Empty;
        }

        var builder = new UriBuilder(Uri.UriSchemeHttps, host) { Path = StorePagePath, Query = "id=" + ApplicationId };
        return builder.Uri.AbsoluteUri;
    }

    private static string? ReadStoreHost()
    {
        if (GameLauncher.Options.Settings.TryGetValue(StoreHostSettingName, out string? launchHost))
        {
            return launchHost;
        }

        if (ResourceComponent.LoadNow(StoreConfigAsset, out _) is not TextAsset asset)
        {
            return null;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(asset.Text);
            return document.RootElement.TryGetProperty(StoreHostSettingName, out JsonElement element) && element.ValueKind == JsonValueKind.String
                ? element.GetString()
                : null;
        }
        catch (JsonException exception)
        {
            Log.Error("Store settings '{0}' can not be read: {1}", StoreConfigAsset, exception.Message);
            return null;
        }
    }

    private static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;
}
