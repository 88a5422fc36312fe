using System.Globalization;
using System.Text;
using System.Text.Json;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The remote configuration: one JSON object fetched once per run from the configuration host (a launch setting).
/// A member is a key, optionally prefixed by a country code or the device id and "|"; look-ups try the country
/// member, then the device member, then the bare key, and give the caller's default when the file has not arrived,
/// could not be read, or lacks the key.
/// </summary>
public sealed class DataServer : DataBase
{
    /// <summary>Launch setting that names the configuration host ("config.example.com" or "https://config.example.com").</summary>
    public const string HostSettingName = "RemoteConfigHost";

    /// <summary>Address path of the file; {0} is the application's version string.</summary>
    public const string ConfigPathFormat = "/VersionControl/{0}.json";

    private Dictionary<string, string>? m_ServerData;

    /// <summary>Whether a file has arrived this run.</summary>
    public bool HasServerData => m_ServerData is not null;

    /// <summary>The address the file is requested from, or null when no host is set or the host is not acceptable.</summary>
    public static string? GetConfigUri(string? host, string version)
    {
        if (string.IsNullOrWhiteSpace(host))
        {
            return null;
        }

        string baseText = host.Trim().TrimEnd('/');
        if (!baseText.Contains("://", StringComparison.Ordinal))
        {
            baseText = "https://" + baseText;
        }

        if (!Uri.TryCreate(baseText, UriKind.Absolute, out Uri? baseUri) || baseUri.PathAndQuery != "/" || !string.IsNullOrEmpty(baseUri.UserInfo))
        {
            Log.Error("Remote configuration host '{0}' is not a host; the built-in defaults serve.", WebAddressRule.Redact(host));
            return null;
        }

        if (WebAddressRule.Refusal(baseUri) is not null)
        {
            Log.Error("Remote configuration host '{0}' must use https; the built-in defaults serve.", WebAddressRule.Redact(host));
            return null;
        }

        return baseText + string.Format(CultureInfo.InvariantCulture, ConfigPathFormat, Uri.EscapeDataString(version));
    }

    protected override void OnLoad()
    {
        Subscribe(WebRequestSuccessEventArgs.EventId, OnWebRequestSuccess);
        Subscribe(WebRequestFailureEventArgs.EventId, OnWebRequestFailure);
        GameLauncher.Options.Settings.TryGetValue(HostSettingName, out string? host);
        string? uri = GetConfigUri(host, Application.Version);
        if (uri is null)
        {
            if (string.IsNullOrWhiteSpace(host))
            {
                Log.Info("No remote configuration host is set; the built-in defaults serve.");
            }

            return;
        }

        GameManager.WebRequest.AddWebRequest(uri, this);
    }

    protected override void OnUnload()
    {
        m_ServerData = null;
    }

    /// <summary>The value for <paramref name="key"/>: country member, device member, bare key, else <paramref name="defaultValue"/>.</summary>
    public string GetServerConfig(string key, string defaultValue) =>
        Lookup(m_ServerData, GetCountryCode(), Application.DeviceUniqueIdentifier, key, defaultValue);

    /// <summary>The look-up order of the configuration file, on its parsed members.</summary>
    public static string Lookup(IReadOnlyDictionary<string, string>? data, string? countryCode, string? deviceId, string key, string defaultValue)
    {
        if (data is null)
        {
            return defaultValue;
        }

        if (data.TryGetValue((countryCode ?? string.Empty) + "|" + key, out string? value)
            || data.TryGetValue((deviceId ?? string.Empty) + "|" + key, out value)
            || data.TryGetValue(key, out value))
        {
            return value;
        }

        return defaultValue;
    }

    /// <summary>Empty in builds without ads; else the ad SDK's country code.</summary>
    public static string GetCountryCode()
    {
        if (GameManager.Base is { IsWithOutAds: true })
        {
            return string.Empty;
        }

        try
        {
            Func<string?>? standIn = GameLauncher.Options.CountryCode;
            return (standIn is null ? SDKHelper.Instance.GetCountryCode() : standIn()) ?? string.Empty;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error("Can not get the country code: {0}", exception.Message);
            return string.Empty;
        }
    }

    /// <summary>Parses a file's bytes: the members of a JSON object whose values are strings or numbers; null otherwise.</summary>
    public static Dictionary<string, string>? Parse(byte[] bytes)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(Encoding.UTF8.GetString(bytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Remote configuration is not a JSON object; the built-in defaults stay.");
                return null;
            }

            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        data[member.Name] = member.Value.GetString() ?? string.Empty;
                        break;
                    case JsonValueKind.Number:
                        data[member.Name] = member.Value.GetRawText();
                        break;
                    default:
                        Log.Warning("Remote configuration member '{0}' is neither text nor a number; it is ignored.", member.Name);
                        break;
                }
            }

            return data;
        }
        catch (JsonException exception)
        {
            Log.Error("Remote configuration can not be parsed: {0}; the built-in defaults stay.", exception.Message);
            return null;
        }
    }

    private void OnWebRequestSuccess(object? sender, GameEventArgs e)
    {
        if (e is not WebRequestSuccessEventArgs args || args.UserData != this)
        {
            return;
        }

        Dictionary<string, string>? data = Parse(args.GetWebResponseBytes());
        if (data is null)
        {
            return;
        }

        SetServerData(data);
    }

    /// <summary>Serves <paramref name="data"/> from now on as the file's members and hands the ad SDK its settings from it.</summary>
    public void SetServerData(Dictionary<string, string> data)
    {
        m_ServerData = data;
        SDKHelper.Instance.SyncAdsServerData();
    }

    private void OnWebRequestFailure(object? sender, GameEventArgs e)
    {
        if (e is WebRequestFailureEventArgs args && args.UserData == this)
        {
            Log.Warning("Remote configuration request '{0}' failed: {1}; the built-in defaults serve.", args.WebRequestUri, args.ErrorMessage);
        }
    }
}
