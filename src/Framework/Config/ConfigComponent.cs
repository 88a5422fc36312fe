using System.Globalization;
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Named configuration values read from a text asset. Format: one setting per line, the name, a tab, then the value
/// (the rest of the line, which may be empty). Lines that start with '#' and empty lines are skipped. A line without
/// a tab, an empty name or a name given twice fails the whole read; the failure names the file and the line.
/// </summary>
public sealed class ConfigComponent : GameFrameworkComponent
{
    private readonly Dictionary<string, string> m_Configs = new(StringComparer.Ordinal);

    public int Count => m_Configs.Count;

    /// <summary>Reads a configuration asset through the resource component; completion arrives as an event.</summary>
    public void ReadData(string configAssetName, int priority, object? userData)
    {
        ResourceComponent? resource = FrameworkEntry.GetComponent<ResourceComponent>();
        if (resource is null)
        {
            Fail(configAssetName, "The resource component is missing.", userData);
            return;
        }

        resource.LoadAsset(configAssetName, priority, new LoadAssetCallbacks(OnLoadSuccess, OnLoadFailure), userData);
    }

    /// <summary>Adds every setting of a configuration text; on a bad line nothing of this text is kept.</summary>
    public bool ParseData(string text, string assetName, out string error)
    {
        var parsed = new List<KeyValuePair<string, string>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int tab = line.IndexOf('\t', StringComparison.Ordinal);
            string name = tab < 0 ? line : line[..tab];
            if (tab < 0 || name.Trim().Length == 0)
            {
                error = $"{assetName} line {i + 1}: expected a name, a tab and a value.";
                return false;
            }

            if (m_Configs.ContainsKey(name) || !seen.Add(name))
            {
                error = $"{assetName} line {i + 1}: the setting '{name}' is already defined.";
                return false;
            }

            parsed.Add(new KeyValuePair<string, string>(name, line[(tab + 1)..]));
        }

        foreach (var pair in parsed)
        {
            m_Configs.Add(pair.Key, pair.Value);
        }

        if (parsed.Count == 0)
        {
            // Nothing to refuse line by line, but every setting the game reads from it falls back to its default.
            Log.Warning("Config '{0}' holds no settings; every setting it should give keeps its default.", assetName);
        }

        error = string.Empty;
        return true;
    }

    public bool HasConfig(string configName) => m_Configs.ContainsKey(configName);

    public bool AddConfig(string configName, string value)
    {
        if (string.IsNullOrEmpty(configName) || m_Configs.ContainsKey(configName))
        {
            return false;
        }

        m_Configs.Add(configName, value ?? string.Empty);
        return true;
    }

    public bool RemoveConfig(string configName) => m_Configs.Remove(configName);

    public void RemoveAllConfigs() => m_Configs.Clear();

    public string GetString(string configName, string defaultValue = "") =>
        m_Configs.TryGetValue(configName, out string? value) ? value : defaultValue;

    public bool GetBool(string configName, bool defaultValue = false) =>
        m_Configs.TryGetValue(configName, out string? value) && bool.TryParse(value, out bool result) ? result : defaultValue;

    public int GetInt(string configName, int defaultValue = 0) =>
        m_Configs.TryGetValue(configName, out string? value) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int result) ? result : defaultValue;

    public float GetFloat(string configName, float defaultValue = 0f) =>
        m_Configs.TryGetValue(configName, out string? value) && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float result) ? result : defaultValue;

    private void OnLoadSuccess(string assetName, object asset, float duration, object? userData)
    {
        if (asset is not TextAsset textAsset)
        {
            Fail(assetName, "The asset is not a text asset.", userData);
            return;
        }

        if (!ParseData(textAsset.Text, assetName, out string error))
        {
            Fail(assetName, error, userData);
            return;
        }

        FrameworkEntry.GetComponent<EventComponent>()?.Fire(this, LoadConfigSuccessEventArgs.Create(assetName, duration, userData));
    }

    private void OnLoadFailure(string assetName, LoadResourceStatus status, string errorMessage, object? userData) =>
        Fail(assetName, $"{status}: {errorMessage}", userData);

    private void Fail(string assetName, string message, object? userData)
    {
        EventComponent? events = FrameworkEntry.GetComponent<EventComponent>();
        if (events is null)
        {
            Log.Error("Can not load config '{0}' from '{1}' with error message '{2}'.", assetName, assetName, message);
            return;
        }

        events.Fire(this, LoadConfigFailureEventArgs.Create(assetName, message, userData));
    }
}
