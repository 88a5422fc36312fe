using System.Globalization;
using System.Text;
using System.Text.Json;
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Per-user settings: named values kept as text and written to one JSON file in the user data folder. Objects are kept as
/// the JSON text of their public fields and properties. Saving writes a temporary file, flushes it and renames it over
/// the old one, so a crash leaves either the old file or the new one. A file that cannot be read is copied aside before
/// anything may be saved over it; when no copy can be made (no permission to read it, a folder in its place) saving
/// stays off for the run, so the only copy of the player's progress is never replaced. The file is read and written
/// through <see cref="DataFile"/>: a link, pipe or device in its place is neither read nor replaced (saving stays off),
/// and a file far larger than any save is moved aside unread. Each refusal is logged once.
/// </summary>
public sealed class SettingComponent : GameFrameworkComponent
{
    public const string FileName = "Setting.json";

    /// <summary>Largest settings file read, in bytes: a real one, the whole progress among it, is a few kilobytes.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    private static readonly UTF8Encoding s_Utf8 = new(false);

    private static readonly JsonSerializerOptions s_ObjectOptions = new() { IncludeFields = true };

    // One options object for every save: a fresh one would build the serializer's metadata again at each save.
    private static readonly JsonSerializerOptions s_FileOptions = new() { WriteIndented = true };
    private readonly SortedDictionary<string, string> m_Settings = new(StringComparer.Ordinal);
    private string? m_LastSaveError;

    public int Count => m_Settings.Count;

    /// <summary>
    /// Reads the file as soon as the component exists: a store saved before it was read would write its few new values
    /// over everything the file held (the player's progress among them).
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        Load();
    }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>
    /// Reads the file; a missing file gives no settings, an unreadable one is copied aside and ignored, one far larger
    /// than any save is moved aside unread. A link, folder, pipe or device in its place is not read (nor ever replaced).
    /// </summary>
    public bool Load()
    {
        IsLoaded = true;
        SaveRefusal = null;
        m_LastSaveError = null;
        m_Settings.Clear();
        string path = FilePath;
        DataFileKind kind = DataFile.KindOf(path, out long length);
        switch (kind)
        {
            case DataFileKind.Missing:
                return true;
            case DataFileKind.Folder:
                RefuseSaving(path, "it is a folder, not a file");
                return false;
            case DataFileKind.Link:
                RefuseSaving(path, "it is a symbolic link, and the game reads and writes only plain files in its data folder");
                return false;
            case DataFileKind.Special:
                RefuseSaving(path, "it is a named pipe, socket or device, not a plain file");
                return false;
        }

        if (length > MaxFileBytes)
        {
            return SetAsideTooLarge(path, length);
        }

        byte[]? bytes = null;
        try
        {
            bytes = DataFile.ReadAllBytes(path, MaxFileBytes);
            if (bytes is null)
            {
                return true;
            }

            string json = s_Utf8.GetString(bytes);
            using JsonDocument document = JsonDocument.Parse(json.Length > 0 && json[0] == '\uFEFF' ? json[1..] : json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("The settings file holds no object.");
            }

            // One value that is not text (a hand edit, another tool) costs that value only, never the whole save: the
            // others are kept, and the file as it was is copied aside before anything is saved over it.
            var dropped = new List<string>();
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        m_Settings[member.Name] = member.Value.GetString() ?? string.Empty;
                        break;
                    case JsonValueKind.Null:
                        m_Settings[member.Name] = string.Empty;
                        break;
                    default:
                        dropped.Add(member.Name);
                        break;
                }
            }

            if (dropped.Count > 0)
            {
                string? kept = SetAside(path, bytes, out string? keptError);
                Log.Error("Load settings: file '{0}' has values that are not text ({1}); they are dropped, the rest is kept; the file as it was is {2}.",
                    path, string.Join(", ", dropped), kept is null ? "not copied (" + keptError + ")" : "kept as '" + kept + "'");
            }

            return true;
        }
        catch (DataFileTooLargeException grown)
        {
            return SetAsideTooLarge(path, grown.Length);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            m_Settings.Clear();
            string? aside = SetAside(path, bytes, out string? asideError);
            if (aside is null)
            {
                RefuseSaving(path, $"it can not be read ({exception.Message}) nor copied aside ({asideError})");
                return false;
            }

            Log.Error("Load settings failure, file '{0}' kept as '{1}': {2}", path, aside, exception.Message);
            return false;
        }
    }

    /// <summary>Why saving is off for this run (the settings file could not be read nor kept aside), or null.</summary>
    public string? SaveRefusal { get; private set; }

    /// <summary>Whether <see cref="Load"/> has run since the component was created.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>
    /// Keeps <paramref name="text"/> (an unreadable setting) in its own file next to the settings file, named after the
    /// setting and marked corrupt; an existing copy is never replaced. Returns the copy's path, or null when it could not
    /// be written (logged).
    /// </summary>
    public string? KeepAside(string settingName, string text)
    {
        string directory = Path.GetDirectoryName(FilePath)!;
        string stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string stem = Path.Combine(directory, settingName + ".corrupt-" + stamp);
        try
        {
            return DataFile.WriteAside(stem, ".json", s_Utf8.GetBytes(text));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("Can not keep setting '{0}' aside as '{1}': {2}", settingName, stem + ".json", exception.Message);
            return null;
        }
    }

    /// <summary>Writes every setting to the file atomically; refused while <see cref="SaveRefusal"/> is set.</summary>
    public bool Save()
    {
        if (SaveRefusal is not null)
        {
            return false;
        }

        string path = FilePath;
        try
        {
            string json = JsonSerializer.Serialize(m_Settings, s_FileOptions);
            DataFile.WriteAllTextAtomically(path, json);
            m_LastSaveError = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A folder that can not be written fails every save the same way: say so once, not at every pause.
            if (m_LastSaveError != exception.Message)
            {
                m_LastSaveError = exception.Message;
                Log.Error("Save settings failure '{0}': {1}", path, exception.Message);
            }

            return false;
        }
    }

    private void RefuseSaving(string path, string reason)
    {
        SaveRefusal = $"'{path}': {reason}";
        Log.Error("Load settings failure, file '{0}': {1}; the game starts from defaults and saves nothing this run, so the file is not replaced.", path, reason);
    }

    /// <summary>
    /// A file far larger than any save is renamed aside unread (a copy would need as much room again), so the game
    /// starts from defaults and may save; when it can not be renamed, saving stays off for the run.
    /// </summary>
    private bool SetAsideTooLarge(string path, long length)
    {
        string reason = $"it is {length} bytes long, far more than any save (at most {MaxFileBytes})";
        try
        {
            string aside = DataFile.MoveAside(path, path + ".corrupt-" + Stamp());
            Log.Error("Load settings failure, file '{0}' kept as '{1}': {2}; the game starts from defaults.", path, aside, reason);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            RefuseSaving(path, $"{reason}, and it can not be moved aside ({exception.Message})");
        }

        return false;
    }

    /// <summary>Copies the unreadable file's bytes next to it; null (with the reason) when no copy could be made.</summary>
    private static string? SetAside(string path, byte[]? bytes, out string? error)
    {
        error = null;
        if (bytes is null)
        {
            error = "nothing of it could be read";
            return null;
        }

        try
        {
            return DataFile.WriteAside(path + ".corrupt-" + Stamp(), string.Empty, bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = exception.Message;
            return null;
        }
    }

    private static string Stamp() => Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    public bool HasSetting(string name) => m_Settings.ContainsKey(name);

    public bool RemoveSetting(string name) => m_Settings.Remove(name);

    public void RemoveAllSettings() => m_Settings.Clear();

    public string[] GetAllSettingNames() => m_Settings.Keys.ToArray();

    public bool GetBool(string name, bool defaultValue = false)
    {
        if (!m_Settings.TryGetValue(name, out string? v))
        {
            return defaultValue;
        }

        if (v == "1" || v.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (v == "0" || v.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return defaultValue;
    }

    public void SetBool(string name, bool value) => m_Settings[name] = value ? "1" : "0";

    public int GetInt(string name, int defaultValue = 0) =>
        m_Settings.TryGetValue(name, out string? v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : defaultValue;

    public void SetInt(string name, int value) => m_Settings[name] = value.ToString(CultureInfo.InvariantCulture);

    public float GetFloat(string name, float defaultValue = 0f) =>
        m_Settings.TryGetValue(name, out string? v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : defaultValue;

    public void SetFloat(string name, float value) => m_Settings[name] = value.ToString("R", CultureInfo.InvariantCulture);

    public string GetString(string name, string defaultValue = "") => m_Settings.TryGetValue(name, out string? v) ? v : defaultValue;

    public void SetString(string name, string value) => m_Settings[name] = value ?? string.Empty;

    /// <summary>The object stored under <paramref name="name"/>, or null when absent or unreadable (logged).</summary>
    public T? GetObject<T>(string name) where T : class
    {
        if (!m_Settings.TryGetValue(name, out string? json))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(json, s_ObjectOptions);
        }
        catch (JsonException exception)
        {
            Log.Error("Setting '{0}' is not a valid '{1}': {2}", name, typeof(T).Name, exception.Message);
            return null;
        }
    }

    public void SetObject<T>(string name, T obj) => m_Settings[name] = JsonSerializer.Serialize(obj, s_ObjectOptions);
}
