using System.Globalization;
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// The localization dictionary: texts by key in the current <see cref="Language"/>. A missing key gives the marker
/// "&lt;NoKey&gt;" followed by the key, so an untranslated label is visible on screen instead of blank.
/// </summary>
public sealed class LocalizationComponent : GameFrameworkComponent
{
    public const string NoKeyMarker = "<NoKey>";

    /// <summary>Longest text the dictionary keeps, in characters (the longest shipped label is under 200).</summary>
    public const int MaxTextLength = 500;

    private readonly Dictionary<string, string> m_Dictionary = new(StringComparer.Ordinal);
    private DefaultLocalizationHelper m_Helper = new();

    public Language Language { get; set; } = Language.English;

    /// <summary>The device's language, from the engine's system language name ("Russian", "English", ...).</summary>
    public Language SystemLanguage => Enum.TryParse(Application.SystemLanguage, true, out Language language) && language != Language.Unspecified
        ? language
        : Language.English;

    public int DictionaryCount => m_Dictionary.Count;

    /// <summary>Replaces the parser used by <see cref="ParseData(string, object?)"/>.</summary>
    public void SetLocalizationHelper(DefaultLocalizationHelper helper) => m_Helper = helper ?? throw new GameFrameworkException("Localization helper is invalid.");

    /// <summary>Fills the dictionary through the helper; false when the helper refuses the data.</summary>
    public bool ParseData(string dictionaryString, object? userData = null)
    {
        try
        {
            return m_Helper.ParseData(this, dictionaryString, userData);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error("Can not parse dictionary data with exception '{0}'.", exception);
            return false;
        }
    }

    /// <summary>Reads a dictionary text asset through the helper; completion arrives as an event.</summary>
    public void ReadData(string dictionaryAssetName, int priority, object? userData)
    {
        ResourceComponent? resource = FrameworkEntry.GetComponent<ResourceComponent>();
        if (resource is null)
        {
            Fail(dictionaryAssetName, "The resource component is missing.", userData);
            return;
        }

        resource.LoadAsset(dictionaryAssetName, priority, new LoadAssetCallbacks(OnLoadSuccess, OnLoadFailure), userData);
    }

    public bool HasRawString(string key) => key is not null && m_Dictionary.ContainsKey(key);

    /// <summary>The text of a key, or null.</summary>
    public string? GetRawString(string key) => key is not null && m_Dictionary.TryGetValue(key, out string? value) ? value : null;

    /// <summary>Adds a text; an empty key or a key already present is refused.</summary>
    public bool AddRawString(string key, string value)
    {
        if (string.IsNullOrEmpty(key) || m_Dictionary.ContainsKey(key))
        {
            return false;
        }

        m_Dictionary.Add(key, value ?? string.Empty);
        return true;
    }

    /// <summary>
    /// Adds a text read from <paramref name="source"/> (a file name, for the log). A text longer than
    /// <see cref="MaxTextLength"/> is cut there with one log line naming the file and key: no label of the game comes
    /// near it, and laying out a text of megabytes would stall every frame that shows it.
    /// </summary>
    public bool AddRawString(string key, string value, string source)
    {
        value ??= string.Empty;
        if (value.Length > MaxTextLength && !string.IsNullOrEmpty(key) && !m_Dictionary.ContainsKey(key))
        {
            int cut = char.IsHighSurrogate(value[MaxTextLength - 1]) ? MaxTextLength - 1 : MaxTextLength;
            Log.Error("{0}: the text of key '{1}' is {2} characters long; only its first {3} are kept.", source, key, value.Length, cut);
            value = value[..cut];
        }

        return AddRawString(key, value);
    }

    public bool RemoveRawString(string key) => key is not null && m_Dictionary.Remove(key);

    public void RemoveAllRawStrings() => m_Dictionary.Clear();

    /// <summary>The text of a key, formatted with <paramref name="args"/> when given; the not-found marker when absent.</summary>
    public string GetString(string key, params object?[] args)
    {
        string? value = GetRawString(key);
        if (value is null)
        {
            return NoKeyMarker + key;
        }

        if (args is null || args.Length == 0)
        {
            return value;
        }

        try
        {
            return string.Format(CultureInfo.CurrentCulture, value, args);
        }
        catch (FormatException exception)
        {
            Log.Warning("Can not format text of key '{0}': {1}", key, exception.Message);
            return value;
        }
    }

    private void OnLoadSuccess(string assetName, object asset, float duration, object? userData)
    {
        if (asset is not TextAsset textAsset || !ParseData(textAsset.Text, userData))
        {
            Fail(assetName, "The dictionary does not parse.", userData);
            return;
        }

        FrameworkEntry.GetComponent<EventComponent>()?.Fire(this, LoadDictionarySuccessEventArgs.Create(assetName, duration, userData));
    }

    private void OnLoadFailure(string assetName, LoadResourceStatus status, string errorMessage, object? userData) =>
        Fail(assetName, $"{status}: {errorMessage}", userData);

    private void Fail(string assetName, string message, object? userData)
    {
        EventComponent? events = FrameworkEntry.GetComponent<EventComponent>();
        if (events is null)
        {
            Log.Error("Can not load dictionary '{0}' from '{1}' with error message '{2}'.", assetName, assetName, message);
            return;
        }

        events.Fire(this, LoadDictionaryFailureEventArgs.Create(assetName, message, userData));
    }
}
