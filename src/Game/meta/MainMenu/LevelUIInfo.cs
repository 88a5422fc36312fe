using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// One chapter-map point line: where level <see cref="LevelIndex"/> (0 to 9) of the point group
/// <see cref="SceneIndex"/> sits in the map's level layer, and where its arrow to the next level sits and how it turns.
/// </summary>
public sealed class LevelUIInfo
{
    public int SceneIndex;
    public int LevelIndex;
    public Vector2 PointPos;
    public Vector2 ArrawPos;
    public Vector3 ArrawRot;

    public LevelUIInfo()
    {
    }

    public LevelUIInfo(int sceneIndex, int levelIndex, float pointX, float pointY, float arrawX, float arrawY, float rotX, float rotY, float rotZ)
    {
        SceneIndex = sceneIndex;
        LevelIndex = levelIndex;
        PointPos = new Vector2(pointX, pointY);
        ArrawPos = new Vector2(arrawX, arrawY);
        ArrawRot = new Vector3(rotX, rotY, rotZ);
    }

    /// <summary>
    /// Reads one JSON record; keys that are missing (or are not numbers) read as 0. Null for a line that is not a JSON
    /// object.
    /// </summary>
    public static LevelUIInfo? FromJson(string line)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(line);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            JsonElement point = Child(root, "PointPos");
            JsonElement arraw = Child(root, "ArrawPos");
            JsonElement rot = Child(root, "ArrawRot");
            return new LevelUIInfo(
                (int)Number(root, "SceneIndex"),
                (int)Number(root, "LevelIndex"),
                Number(point, "x"),
                Number(point, "y"),
                Number(arraw, "x"),
                Number(arraw, "y"),
                Number(rot, "x"),
                Number(rot, "y"),
                Number(rot, "z"));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Appends every line of a point-line text to the list of its <see cref="SceneIndex"/>, in file order. Trailing
    /// line feeds and surrounding white space are dropped first. A line that is not a record is logged and skipped.
    /// </summary>
    public static void ParseLines(string? text, string assetName, Dictionary<int, List<LevelUIInfo>> into)
    {
        string trimmed = (text ?? string.Empty).TrimEnd('\n').Trim();
        if (trimmed.Length == 0)
        {
            Log.Error("[LevelInfo Error] Chapter-map point file '{0}' is empty: the level points of its chapters are not shown.", assetName);
            return;
        }

        string[] lines = trimmed.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            LevelUIInfo? info = FromJson(lines[i]);
            if (info is null)
            {
                Log.Error("[LevelInfo Error] Bad chapter-map point line {0} of '{1}': {2}", (i + 1).ToString(CultureInfo.InvariantCulture), assetName, lines[i].Trim());
                continue;
            }

            if (!into.TryGetValue(info.SceneIndex, out List<LevelUIInfo>? list))
            {
                list = new List<LevelUIInfo>();
                into[info.SceneIndex] = list;
            }

            list.Add(info);
        }
    }

    private static JsonElement Child(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out JsonElement child) ? child : default;

    private static float Number(JsonElement element, string name)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out JsonElement value) || value.ValueKind != JsonValueKind.Number)
        {
            return 0f;
        }

        return value.TryGetDouble(out double number) && double.IsFinite(number) ? (float)number : 0f;
    }
}
