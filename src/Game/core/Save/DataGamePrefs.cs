using System.Text.Json;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The saved-preferences model. Its load step turns the stored record "PlayerDataCenter" into data nodes and makes
/// <see cref="PlayerData"/>; <see cref="SaveDB"/> lets every <see cref="ISaveModel"/> copy its state into the keys, turns
/// the nodes back into the record and writes the settings store.
/// The game saves on pause, on quit and when the level state is left, and nowhere else.
/// </summary>
public sealed class DataGamePrefs : DataBase
{
    public const string RecordName = PlayerDataCenter.PlayerDataCenterNodeName;

    private const char ChildSeparator = '|';
    private const char GrandchildSeparator = '*';
    private const string TooDeepError = "[Error] 序列化数据结点不允许超出3重，不允许无限套娃";

    private static readonly JsonSerializerOptions s_RecordOptions = new() { IncludeFields = true };

    private bool isLoadDataFinish;

    /// <summary>The typed keys; every subsystem reads and writes saved values through it.</summary>
    public PlayerDataCenter PlayerData { get; private set; } = new();

    /// <summary>Whether the load step has run (saving is refused before).</summary>
    public bool IsLoadDataFinish => isLoadDataFinish;

    /// <summary>
    /// False once loaded when nothing will be saved this run: the saved progress could not be read nor kept aside, or
    /// the settings file itself could not be.
    /// </summary>
    public bool CanSave => isLoadDataFinish && GameManager.Setting.SaveRefusal is null;

    protected override void OnLoad()
    {
        bool readable = LoadPlayerPrefsDB();
        PlayerData = new PlayerDataCenter();
        PlayerData.RepairSavedValues(GameManager.Setting.FilePath);

        // Without a usable key nothing is read and nothing may be written: the stored record stays as it is.
        isLoadDataFinish = readable;
        InitData();
    }

    /// <summary>
    /// Reads the record from the settings store into the nodes. A record that cannot be read back is logged, kept aside
    /// in its own file and ignored, so the game starts from defaults. False when saving must stay off: no save key is
    /// configured, or an unreadable record could not be kept aside.
    /// </summary>
    public bool LoadPlayerPrefsDB()
    {
        SettingComponent setting = GameManager.Setting;
        if (!setting.IsLoaded)
        {
            setting.Load();
        }

        if (!GamePrefsDataEncrypt.HasKey)
        {
            return false;
        }

        if (!setting.HasSetting(RecordName))
        {
            ConvertRuntimeDB(new SerialDataNode { Name = RecordName });
            return true;
        }

        string json = setting.GetString(RecordName);
        string? failure;
        SerialDataNode? record = null;
        try
        {
            record = JsonSerializer.Deserialize<SerialDataNode>(json, s_RecordOptions);
            failure = record is null ? "the record is empty" : null;
        }
        catch (JsonException exception)
        {
            failure = exception.Message;
        }

        List<string> dropped = new();
        if (record is not null && failure is null && TryConvertRuntimeDB(record, dropped, out failure))
        {
            if (dropped.Count == 0)
            {
                return true;
            }

            // Only the values that can not be read fall back to their defaults; the record as it was is kept first,
            // since the next save writes those keys again.
            string? kept = setting.KeepAside(RecordName, json);
            Log.Error("Saved progress in '{0}': the values of {1} can not be read and fall back to their defaults; the rest is kept; the record as it was is {2}.",
                setting.FilePath, string.Join(", ", dropped.Select(name => "'" + name + "'")), kept is null ? "not copied" : "kept as '" + kept + "'");
            return kept is not null;
        }

        string? aside = setting.KeepAside(RecordName, json);
        if (aside is null)
        {
            // The only copy is the stored one: play on defaults but never save over it.
            Log.Error("Saved progress can not be read ({0}) nor kept aside; the game starts from defaults and will not save.", failure);
            return false;
        }

        Log.Error("Saved progress can not be read ({0}); it is kept as '{1}' and the game starts from defaults.", failure, aside);
        return true;
    }

    /// <summary>Record → nodes: each child (and one level of grandchildren) gets its stored value.</summary>
    public static void ConvertRuntimeDB(SerialDataNode prefsDataPoint)
    {
        var dropped = new List<string>();
        if (!TryConvertRuntimeDB(prefsDataPoint, dropped, out string? failure))
        {
            Log.Error("Saved progress can not be read: {0}", failure);
        }
        else if (dropped.Count > 0)
        {
            Log.Error("Saved progress: the values of {0} can not be read and fall back to their defaults.", string.Join(", ", dropped.Select(name => "'" + name + "'")));
        }
    }

    /// <summary>Lets the analytics counters read their saved values once the nodes are filled.</summary>
    public void InitData() => AnalyzeData.Init();

    /// <summary>Copies every model's state into the keys and writes the record to the device.</summary>
    public void SaveDB()
    {
        if (!isLoadDataFinish)
        {
            return;
        }

        foreach (Data model in GameManager.Data.GetAllData())
        {
            if (model is ISaveModel saved)
            {
                RunSaveStep(model.GetType().Name, saved.SaveToKeys);
            }
        }

        RunSaveStep(nameof(AnalyzeData), AnalyzeData.SaveData);

        SavePlayerPrefs();
        GameManager.Setting.Save();
    }

    public void SavePlayerPrefs() => ParseChildPointName(RecordName);

    public void ParseChildPointName(string nodeName)
    {
        DataNode node = GameManager.DataNode.GetOrAddNode(nodeName);
        var childPoint = new List<DataNode>(node.Children);
        var data = new SerialDataNode { Name = nodeName };
        ChangeToPrefs(childPoint, data);
        GameManager.Setting.SetObject(nodeName, data);
    }

    public void ChangeToPrefs(List<DataNode> childPoint, SerialDataNode data)
    {
        var names = new List<string>(childPoint.Count);
        var values = new List<string>(childPoint.Count);
        foreach (DataNode child in childPoint)
        {
            string name = child.Name;
            if (name.Contains(ChildSeparator, StringComparison.Ordinal))
            {
                Log.Error("Saved key '{0}' holds the separator '{1}' in its name and is not stored.", name, ChildSeparator);
                continue;
            }

            string value = NodeText(child);
            CheckRevcureDB(child, ref name, ref value);
            names.Add(name);
            values.Add(GamePrefsDataEncrypt.DataEncrypt(value));
        }

        data.Childs = names.ToArray();
        data.ChildDatas = values.ToArray();
    }

    /// <summary>
    /// Folds a child's grandchildren into its stored name ("A|b*c") and value ("1|2*3"). Pieces that would not read
    /// back (a separator inside a nested name or value) are refused with a log line instead of shifting the others.
    /// </summary>
    public static void CheckRevcureDB(DataNode dataPoint, ref string dataPointName, ref string strData)
    {
        if (dataPoint.ChildCount == 0)
        {
            return;
        }

        if (HasSeparator(strData))
        {
            Log.Error("Saved key '{0}' has nested keys but its value holds '{1}' or '{2}'; only its own value is stored.", dataPoint.FullName, ChildSeparator, GrandchildSeparator);
            return;
        }

        var names = new List<string>(dataPoint.ChildCount);
        var values = new List<string>(dataPoint.ChildCount);
        foreach (DataNode grandchild in dataPoint.Children)
        {
            if (grandchild.ChildCount > 0)
            {
                Log.Error(TooDeepError);
            }

            string value = NodeText(grandchild);
            if (HasSeparator(grandchild.Name) || HasSeparator(value))
            {
                Log.Error("Saved key '{0}' holds '{1}' or '{2}' and is not stored.", grandchild.FullName, ChildSeparator, GrandchildSeparator);
                continue;
            }

            names.Add(grandchild.Name);
            values.Add(value);
        }

        if (names.Count == 0)
        {
            return;
        }

        dataPointName = dataPointName + ChildSeparator + string.Join(GrandchildSeparator, names);
        strData = strData + ChildSeparator + string.Join(GrandchildSeparator, values);
    }

    /// <summary>
    /// Checks the record's frame first (names and values pair up, the record has a node name) and only then fills the
    /// nodes, so a broken frame changes nothing. Within a sound frame, a value that does not decrypt or nested pieces
    /// that do not pair up cost only that key: its node is left empty, so it reads as its default, and its name is
    /// added to <paramref name="dropped"/>.
    /// </summary>
    private static bool TryConvertRuntimeDB(SerialDataNode record, List<string> dropped, out string? failure)
    {
        failure = null;
        if (record.Childs is null)
        {
            return true;
        }

        if (record.ChildDatas is null || record.ChildDatas.Length != record.Childs.Length)
        {
            failure = "names and values differ in number";
            return false;
        }

        if (!IsNodeName(record.Name))
        {
            failure = $"the record name '{record.Name}' is not a node name";
            return false;
        }

        var entries = new List<(string Name, string Value, string[]? Names, string[]? Values)>(record.Childs.Length);
        for (int i = 0; i < record.Childs.Length; i++)
        {
            string name = record.Childs[i] ?? string.Empty;
            string[] nameParts = name.Split(ChildSeparator);
            string childName = nameParts[0];
            if (!IsNodeName(childName))
            {
                // No node can hold it: there is nothing to fall back to a default.
                dropped.Add(name);
                continue;
            }

            if (!GamePrefsDataEncrypt.TryDataDecrypt(record.ChildDatas[i], out string value))
            {
                dropped.Add(childName);
                entries.Add((childName, string.Empty, null, null));
                continue;
            }

            string[] valueParts = value.Split(ChildSeparator);
            if (nameParts.Length < 2 || valueParts.Length < 2)
            {
                if (!IsNodeName(name))
                {
                    dropped.Add(name);
                    continue;
                }

                entries.Add((name, value, null, null));
                continue;
            }

            string[] grandNames = nameParts[1].Split(GrandchildSeparator);
            string[] grandValues = valueParts[1].Split(GrandchildSeparator);
            if (grandNames.Length != grandValues.Length || !grandNames.All(IsNodeName))
            {
                dropped.Add(childName);
                entries.Add((childName, valueParts[0], null, null));
                continue;
            }

            entries.Add((childName, valueParts[0], grandNames, grandValues));
        }

        DataNode root = GameManager.DataNode.GetOrAddNode(record.Name);
        foreach ((string name, string value, string[]? names, string[]? values) in entries)
        {
            DataNode child = root.GetOrAddChild(name);
            SetNodeText(child, value);
            if (names is null)
            {
                continue;
            }

            for (int j = 0; j < names.Length; j++)
            {
                SetNodeText(child.GetOrAddChild(names[j]), values![j]);
            }
        }

        return true;
    }

    private static bool IsNodeName(string? name) =>
        !string.IsNullOrEmpty(name) && name.IndexOfAny(new[] { '.', '/', '\\' }) < 0;

    private static bool HasSeparator(string text) => text.IndexOfAny(new[] { ChildSeparator, GrandchildSeparator }) >= 0;

    private static string NodeText(DataNode node) => node.GetData() switch
    {
        null => string.Empty,
        VarString text => text.Value ?? string.Empty,
        Variable other => Convert.ToString(other.GetValue(), NumberText.Culture) ?? string.Empty,
    };

    private static void SetNodeText(DataNode node, string text)
    {
        if (node.GetData() is VarString variable)
        {
            variable.Value = text;
        }
        else
        {
            node.SetData(new VarString(text));
        }
    }

    private static void RunSaveStep(string owner, Action step)
    {
        try
        {
            step();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error("Save step of '{0}' failed: {1}", owner, exception);
        }
    }
}
