/*
 * Turns level JSON into layout records by walking down the tree: line, layout, area, then the
 * player, targets and camera of that area. Each Read method creates a record with its defaults,
 * loops over the JSON properties and overwrites the fields whose names it knows. The typed readers
 * of ReadContext check the value's kind, log a mismatch and hand back the fallback they were
 * given. One context passes through the whole walk, carrying the source name for the log and the
 * optional scene references. Writing is passed on to LevelLayoutJsonWriter, so field names must
 * match in both classes.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The JSON form of level layouts, shared by the level-data files and the layout holder in scene files (written by
/// <see cref="LevelLayoutJsonWriter"/>). Reading keeps a record's defaults for every field that is absent or of the
/// wrong kind (the latter is logged); object references are read from {"path": "Root/Child"} ("" for none).
/// </summary>
public static class LevelLayoutJson
{
    /// <summary>One level-data line: {"LevelId": …, "LevelData": {…}}.</summary>
    public static string WriteSceneLevelData(SceneLevelData data) => LevelLayoutJsonWriter.WriteSceneLevelData(data);

    public static void WriteLevel(Utf8JsonWriter writer, LevelSerializationData level) => LevelLayoutJsonWriter.WriteLevel(writer, level);

    /// <summary>
    /// Reads one level-data line. A line that is not a JSON object is logged and gives an empty entry (level id 0,
    /// no layout). References are resolved only when <paramref name="references"/> is given (scene files).
    /// </summary>
    public static SceneLevelData ReadSceneLevelData(string line, string source, SceneReferences? references = null)
    {
        // Catches malformed JSON, which Parse reports as a JsonException. Kind mismatches throw a
        // different exception in this library, so the code below tests the kind before it reads a
        // value.
        try
        {
            using JsonDocument document = JsonDocument.Parse(line);
            JsonElement root = document.RootElement;
            // TryGetProperty throws on anything but an object, so a line such as [1] or 5 has to
            // be turned away here.
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"[Level Data Error] {source}: a line is not a JSON object.");
                return default;
            }

            var context = new ReadContext(source, references);
            // Starts from an empty layout and not from null: {"LevelId": 7} gives id 7 with a
            // default layout, whereas a broken line gives id 0 and no layout.
            var data = new SceneLevelData(0, new LevelSerializationData());
            if (root.TryGetProperty("LevelId", out JsonElement levelId))
            {
                data.LevelId = context.Int(levelId, "LevelId", 0);
            }

            // If LevelData is present but not an object, IsObject logs it and the empty layout
            // stays.
            if (root.TryGetProperty("LevelData", out JsonElement levelData) && context.IsObject(levelData, "LevelData"))
            {
                // The layout is read in full before the document is disposed; the records hold
                // plain values and no JsonElement.
                data.LevelData = ReadLevel(levelData, context);
            }

            return data;
        }
        catch (JsonException exception)
        {
            // One broken line costs its own entry and nothing else, because the caller gets an
            // empty result and not an exception.
            Debug.LogError($"[Level Data Error] {source}: {exception.Message}");
            return default;
        }
    }

    /// <summary>Reads a layout object (the "LevelData" of a line, or one layout of a scene file's holder).</summary>
    public static LevelSerializationData ReadLevel(JsonElement element, string source, SceneReferences? references) =>
        ReadLevel(element, new ReadContext(source, references));

    /// <summary>
    /// Goes by the properties found, so their order is free and unknown names are skipped without a
    /// log. If a name occurs twice the later value wins, but a later number of the wrong kind keeps
    /// the earlier one, since the current value is the fallback: 5 and then "x" gives 5.
    /// </summary>
    private static LevelSerializationData ReadLevel(JsonElement element, ReadContext context)
    {
        var level = new LevelSerializationData();
        foreach (JsonProperty property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "m_ScenesAreaDatas":
                    // Unlike the number fields, a value that is not an array replaces the field
                    // with an empty array.
                    level.m_ScenesAreaDatas = context.Array(property.Value, property.Name, e => ReadArea(e, context));
                    break;
                case "m_LevelId":
                    level.m_LevelId = context.Int(property.Value, property.Name, level.m_LevelId);
                    break;
                // Stays null for level-data lines read without scene references; the same holds
                // for the other reference fields.
                case "m_StartCameraMovePath":
                    level.m_StartCameraMovePath = context.Reference<SplinePath>(property.Value, property.Name);
                    break;
                case "m_SceneOriginMgr":
                    level.m_SceneOriginMgr = context.Reference<SceneOriginManager>(property.Value, property.Name);
                    break;
            }
        }

        return level;
    }

    /// <summary>
    /// Expects an object, as EnumerateObject throws on other kinds. Array has made that check for
    /// its items before calling this.
    /// </summary>
    private static SceneSerializationAreaData ReadArea(JsonElement element, ReadContext context)
    {
        var area = new SceneSerializationAreaData();
        foreach (JsonProperty property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "m_AreaId":
                    area.m_AreaId = context.Int(property.Value, property.Name, area.m_AreaId);
                    break;
                case "m_IsCanDoSlowTime":
                    area.m_IsCanDoSlowTime = context.Bool(property.Value, property.Name, area.m_IsCanDoSlowTime);
                    break;
                case "m_PlayerPointData":
                    // The check has to come before ReadPlayer, which enumerates the value. When it
                    // fails, the area keeps the player data it was created with.
                    if (context.IsObject(property.Value, property.Name))
                    {
                        area.m_PlayerPointData = ReadPlayer(property.Value, context);
                    }

                    break;
                case "m_TargetPointDatas":
                    area.m_TargetPointDatas = context.Array(property.Value, property.Name, e => ReadTarget(e, context));
                    break;
                case "m_LevelCameraSerializeData":
                    if (context.IsObject(property.Value, property.Name))
                    {
                        area.m_LevelCameraSerializeData = ReadCamera(property.Value, context);
                    }

                    break;
            }
        }

        return area;
    }

    private static PlayerPointData ReadPlayer(JsonElement element, ReadContext context)
    {
        var player = new PlayerPointData();
        foreach (JsonProperty property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "m_BlindageType":
                    // Enums are stored as their numbers, so 3 reads back as Prone. Members can be
                    // renamed freely, but renumbering them changes the meaning of existing files.
                    player.m_BlindageType = (EnumHerolindageType)context.Int(property.Value, property.Name, (int)player.m_BlindageType);
                    break;
                case "m_CarrierType":
                    player.m_CarrierType = (EnumHeroCarrierType)context.Int(property.Value, property.Name, (int)player.m_CarrierType);
                    break;
                case "m_PassAreaType":
                    player.m_PassAreaType = (EnumPassAreaType)context.Int(property.Value, property.Name, (int)player.m_PassAreaType);
                    break;
                case "m_PlayerHidePointTransform":
                    player.m_PlayerHidePointTransform = context.Reference<Transform>(property.Value, property.Name);
                    break;
                case "VehiclePath":
                    player.VehiclePath = context.Reference<SplinePath>(property.Value, property.Name);
                    break;
            }
        }

        return player;
    }

    private static TargetSerializableData ReadTarget(JsonElement element, ReadContext context)
    {
        var point = new TargetSerializableData();
        foreach (JsonProperty property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "m_PointId":
                    point.m_PointId = context.Int(property.Value, property.Name, point.m_PointId);
                    break;
                case "m_EnumTargetType":
                    // The same number is the target table's row id, so a stored 9 means both
                    // TargetHelicopter and row 9.
                    point.m_EnumTargetType = (EnumTarget)context.Int(property.Value, property.Name, (int)point.m_EnumTargetType);
                    break;
                case "m_EnumTargetAttackType":
                    point.m_EnumTargetAttackType = (EnumTargetAttackType)context.Int(property.Value, property.Name, (int)point.m_EnumTargetAttackType);
                    break;
                case "m_TargetPointTransform":
                    point.m_TargetPointTransform = context.Reference<Transform>(property.Value, property.Name);
                    break;
                case "TargetPatrolPath":
                    point.TargetPatrolPath = context.Reference<SplinePath>(property.Value, property.Name);
                    break;
                case "TargetAttackPath":
                    point.TargetAttackPath = context.Reference<SplinePath>(property.Value, property.Name);
                    break;
                case "TargetStartPath":
                    point.TargetStartPath = context.Reference<SplinePath>(property.Value, property.Name);
                    break;
                case "IsUseNav":
                    point.IsUseNav = context.Bool(property.Value, property.Name, point.IsUseNav);
                    break;
                case "IsShowHitTip":
                    point.IsShowHitTip = context.Bool(property.Value, property.Name, point.IsShowHitTip);
                    break;
                case "OutlineDelayTime":
                    point.OutlineDelayTime = context.Float(property.Value, property.Name, point.OutlineDelayTime);
                    break;
            }
        }

        return point;
    }

    /// <summary>
    /// The fallbacks are the new record's own values, so a missing or wrong limit keeps the default
    /// range, and a missing field of view stays at -1.
    /// </summary>
    private static LevelCameraParams ReadCamera(JsonElement element, ReadContext context)
    {
        var camera = new LevelCameraParams();
        foreach (JsonProperty property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "m_xLimit":
                    // Half a vector is enough: {"x": -20} gives (-20, 10), with y taken from the
                    // default.
                    camera.m_xLimit = context.Vector2(property.Value, property.Name, camera.m_xLimit);
                    break;
                case "m_yLimit":
                    camera.m_yLimit = context.Vector2(property.Value, property.Name, camera.m_yLimit);
                    break;
                case "m_ShootCamFov":
                    camera.m_ShootCamFov = context.Float(property.Value, property.Name, camera.m_ShootCamFov);
                    break;
                case "m_AimCamFov":
                    camera.m_AimCamFov = context.Float(property.Value, property.Name, camera.m_AimCamFov);
                    break;
            }
        }

        return camera;
    }

    /// <summary>Typed field readers that log a field of the wrong kind and keep the default.</summary>
    private sealed class ReadContext
    {
        /// <summary>
        /// Names the file and line in the log messages, so that a bad field can be found.
        /// </summary>
        private readonly string m_Source;
        /// <summary>
        /// Null when the layout does not belong to a loaded scene; Reference then returns null at
        /// once.
        /// </summary>
        private readonly SceneReferences? m_References;

        public ReadContext(string source, SceneReferences? references)
        {
            m_Source = source;
            m_References = references;
        }

        /// <summary>
        /// Logs and returns without throwing, so the remaining fields of the record are still read.
        /// </summary>
        private void Wrong(string field, string expected) =>
            Debug.LogError($"[Level Data Error] {m_Source}: field '{field}' is not {expected}; its default is kept.");

        /// <summary>
        /// The kind is tested first because TryGetInt32 throws on a non-number. Fractions and
        /// numbers outside the int range fail the second test, so 2.5 and 3000000000 both give the
        /// fallback.
        /// </summary>
        public int Int(JsonElement value, string field, int fallback)
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int result))
            {
                return result;
            }

            Wrong(field, "a whole number");
            return fallback;
        }

        /// <summary>
        /// The finite test is needed because a number too large for a float, such as 1e39, can be
        /// parsed as infinity.
        /// </summary>
        public float Float(JsonElement value, string field, float fallback)
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float result) && float.IsFinite(result))
            {
                return result;
            }

            Wrong(field, "a number");
            return fallback;
        }

        /// <summary>
        /// Accepts the JSON literals alone; the string "true" and the number 1 are logged and give
        /// the fallback.
        /// </summary>
        public bool Bool(JsonElement value, string field, bool fallback)
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return value.GetBoolean();
            }

            Wrong(field, "true or false");
            return fallback;
        }

        /// <summary>
        /// Guards the calls that enumerate or look up properties, and logs the mismatch itself, so
        /// callers need no else branch.
        /// </summary>
        public bool IsObject(JsonElement value, string field)
        {
            if (value.ValueKind == JsonValueKind.Object)
            {
                return true;
            }

            Wrong(field, "an object");
            return false;
        }

        /// <summary>
        /// The two parts are read separately: a bad x is logged as field.x and keeps the fallback's
        /// x, while a good y is still used.
        /// </summary>
        public Vector2 Vector2(JsonElement value, string field, Vector2 fallback)
        {
            if (!IsObject(value, field))
            {
                return fallback;
            }

            Vector2 result = fallback;
            if (value.TryGetProperty("x", out JsonElement x))
            {
                result.X = Float(x, field + ".x", fallback.X);
            }

            if (value.TryGetProperty("y", out JsonElement y))
            {
                result.Y = Float(y, field + ".y", fallback.Y);
            }

            return result;
        }

        /// <summary>
        /// Calls read at once for each object in the array, while the JSON document is still open,
        /// and returns a finished array.
        /// </summary>
        public T[] Array<T>(JsonElement value, string field, Func<JsonElement, T> read)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                Wrong(field, "an array");
                // The full name is needed because this method is itself called Array and hides the
                // type.
                return System.Array.Empty<T>();
            }

            var items = new List<T>();
            foreach (JsonElement item in value.EnumerateArray())
            {
                // Items that are not objects are logged and dropped, so later ones move up: an
                // object, 5 and another object give two entries. An index in the result may
                // therefore differ from the index in the file.
                if (item.ValueKind != JsonValueKind.Object)
                {
                    Wrong(field + "[]", "an object");
                    continue;
                }

                items.Add(read(item));
            }

            return items.ToArray();
        }

        /// <summary>Resolves a reference in a scene file; level-data files carry references nobody reads.</summary>
        public T? Reference<T>(JsonElement value, string field) where T : Component
        {
            // A missing or badly formed reference gives null without a log, unlike the other typed
            // readers.
            if (m_References is null || value.ValueKind != JsonValueKind.Object
                || !value.TryGetProperty("path", out JsonElement pathElement) || pathElement.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            string? path = pathElement.GetString();
            // The writer stores an empty path for no reference, so this is an ordinary case and
            // not an error.
            if (string.IsNullOrEmpty(path))
            {
                return null;
            }

            // Transforms have their own lookup by path. The cast goes through "as" because the
            // compiler cannot tell that T is Transform here.
            if (typeof(T) == typeof(Transform))
            {
                return m_References.FindTransform(path) as T;
            }

            return m_References.FindComponent<T>(path);
        }
    }
}
