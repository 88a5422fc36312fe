using System.Text.Json;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Debug overrides of the GM form (gun sensitivity, aim drag speed) and the saved timing log: the aim times and the
/// length of the last run of every level, kept as the text "GMLevelTimeInfo".
/// </summary>
public sealed class DataGM : DataBase
{
    private const char RecordSeparator = '*';

    /// <summary>A value above 0 replaces every gun's configured sensitivity.</summary>
    public float GunSensitivity = -1f;

    /// <summary>Aim drag speed the GM form applies to the scope camera (0 until set).</summary>
    public float GunDragLerp;

    private Dictionary<int, LevelTimeInfo> mLevelInfoDic = new();

    protected override void OnLoad()
    {
        GunSensitivity = -1f;
        mLevelInfoDic = GetLevelInfo(PlayerData.GetGMLevelTimeInfo());
    }

    /// <summary>Reads the saved log: records separated by "*"; a later record of a level replaces an earlier one.</summary>
    public Dictionary<int, LevelTimeInfo> GetLevelInfo(string text)
    {
        var map = new Dictionary<int, LevelTimeInfo>();
        if (string.IsNullOrWhiteSpace(text))
        {
            return map;
        }

        foreach (string piece in text.Split(RecordSeparator))
        {
            if (string.IsNullOrWhiteSpace(piece))
            {
                continue;
            }

            try
            {
                LevelTimeInfo info = JsonSerializer.Deserialize(piece, LevelTimeInfoJson.Default.LevelTimeInfo);
                info.AimTime ??= new List<double>();
                map[info.LevelId] = info;
            }
            catch (JsonException exception)
            {
                Log.Error("GMLevelTimeInfo record is broken and was skipped: {0}", exception.Message);
            }
        }

        return map;
    }

    /// <summary>Stores the run of a level (replacing its previous record) and saves the whole log.</summary>
    public void SaveLevelInfo(int levelId, List<double> aimTime, double levelTime)
    {
        mLevelInfoDic[levelId] = new LevelTimeInfo(levelId, new List<double>(aimTime), levelTime);
        PlayerData.SetGMLevelTimeInfo(GetLevelInfoStr(mLevelInfoDic));
    }

    /// <summary>Empties the timing log, in memory and in the saved text.</summary>
    public void ClearLevelInfo()
    {
        mLevelInfoDic.Clear();
        PlayerData.SetGMLevelTimeInfo(string.Empty);
    }

    /// <summary>
    /// Writes a one-record log into a throwaway text, so the serializer's metadata and code are ready before the run's
    /// end writes the real log; nothing is stored.
    /// </summary>
    public void PrepareLogWriter()
    {
        var sample = new Dictionary<int, LevelTimeInfo> { [0] = new LevelTimeInfo(0, new List<double> { 0d }, 0d) };
        _ = GetLevelInfoStr(sample);
    }

    /// <summary>Every record as indented JSON followed by "*"; empty for an empty map.</summary>
    public string GetLevelInfoStr(Dictionary<int, LevelTimeInfo> map)
    {
        var text = new System.Text.StringBuilder();
        foreach (LevelTimeInfo info in map.Values)
        {
            text.Append(JsonSerializer.Serialize(info, LevelTimeInfoJson.Default.LevelTimeInfo));
            text.Append(RecordSeparator);
        }

        return text.ToString();
    }

    private static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;
}
