using System.Numerics;
using System.Text;
using System.Text.Json;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The JSON form of level layouts, shared by the level-data files and the layout holder in scene files. Fields are
/// written compactly in declaration order; object references are written as {"path": "Root/Child"} ("" for none).
/// Reading keeps a record's defaults for every field that is absent or of the wrong kind (the latter is logged).
/// </summary>
public static class LevelLayoutJson
{
    private static readonly JsonWriterOptions s_WriterOptions = new() { Indented = false, SkipValidation = false };

    // ---------------- writing ----------------

    /// <summary>One level-data line: {"LevelId": …, "LevelData": {…}}.</summary>
    public static string WriteSceneLevelData(SceneLevelData data)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, s_WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("LevelId", data.LevelId);
            writer.WritePropertyName("LevelData");
            WriteLevel(writer, data.LevelData ?? new LevelSerializationData());
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void WriteLevel(Utf8JsonWriter writer, LevelSerializationData level)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("m_ScenesAreaDatas");
        foreach (SceneSerializationAreaData area in level.m_ScenesAreaDatas)
        {
            WriteArea(writer, area ?? new SceneSerializationAreaData());
        }

        writer.WriteEndArray();
        writer.WriteNumber("m_LevelId", level.m_LevelId);
        WriteReference(writer, "m_StartCameraMovePath", level.m_StartCameraMovePath);
        WriteReference(writer, "m_SceneOriginMgr", level.m_SceneOriginMgr);
        writer.WriteEndObject();
    }

    private static void WriteArea(Utf8JsonWriter writer, SceneSerializationAreaData area)
    {
        writer.WriteStartObject();
        writer.WriteNumber("m_AreaId", area.m_AreaId);
        writer.WriteBoolean("m_IsCanDoSlowTime", area.m_IsCanDoSlowTime);
        PlayerPointData player = area.m_PlayerPointData ?? new PlayerPointData();
        writer.WriteStartObject("m_PlayerPointData");
        writer.WriteNumber("m_BlindageType", (int)player.m_BlindageType);
        writer.WriteNumber("m_CarrierType", (int)player.m_CarrierType);
        writer.WriteNumber("m_PassAreaType", (int)player.m_PassAreaType);
        WriteReference(writer, "m_PlayerHidePointTransform", player.m_PlayerHidePointTransform);
        WriteReference(writer, "VehiclePath", player.VehiclePath);
        writer.WriteEndObject();
        writer.WriteStartArray("m_TargetPointDatas");
        foreach (TargetSerializableData point in area.m_TargetPointDatas)
        {
            WriteTarget(writer, point ?? new TargetSerializableData());
        }

        writer.WriteEndArray();
        LevelCameraParams camera = area.m_LevelCameraSerializeData ?? new LevelCameraParams();
        writer.WriteStartObject("m_LevelCameraSerializeData");
        WriteVector2(writer, "m_xLimit", camera.m_xLimit);
        WriteVector2(writer, "m_yLimit", camera.m_yLimit);
        writer.WriteNumber("m_ShootCamFov", camera.m_ShootCamFov);
        writer.WriteNumber("m_AimCamFov", camera.m_AimCamFov);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static void WriteTarget(Utf8JsonWriter writer, TargetSerializableData point)
    {
        writer.WriteStartObject();
        writer.WriteNumber("m_PointId", point.m_PointId);
        writer.WriteNumber("m_EnumTargetType", (int)point.m_EnumTargetType);
        writer.WriteNumber("m_EnumTargetAttackType", (int)point.m_EnumTargetAttackType);
        WriteReference(writer, "m_TargetPointTransform", point.m_TargetPointTransform);
        WriteReference(writer, "TargetPatrolPath", point.TargetPatrolPath);
        WriteReference(writer, "TargetAttackPath", point.TargetAttackPath);
        WriteReference(writer, "TargetStartPath", point.TargetStartPath);
        writer.WriteBoolean("IsUseNav", point.IsUseNav);
        writer.WriteBoolean("IsShowHitTip", point.IsShowHitTip);
        writer.WriteNumber("OutlineDelayTime", point.OutlineDelayTime);
        writer.WriteEndObject();
    }

    private static void WriteVector2(Utf8JsonWriter writer, string name, Vector2 value)
    {
        writer.WriteStartObject(name);
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteEndObject();
    }

    private static void WriteReference(Utf8JsonWriter writer, string name, Component? target)
    {
        writer.WriteStartObject(name);
        writer.WriteString("path", target is null || target.IsDestroyed ? string.Empty : SceneReferences.PathOf(target.Transform));
        writer.WriteEndObject();
    }

    // ---------------- reading ----------------

    /// <summary>
    /// Reads one level-data line. A line that is not a JSON object is logged and gives an empty entry (level id 0,
    /// no layout). References are resolved only when <paramref name="references"/> is given (scene files).
    /// </summary>
    public static SceneLevelData ReadSceneLevelData(string line, string source, SceneReferences? references = null)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(line);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"[Level Data Error] {source}: a line is not a JSON object.");
                return default;
            }

            var context = new ReadContext(source, references);
            var data = new SceneLevelData(0, new LevelSerializationData());
            if (root.TryGetProperty("LevelId", out JsonElement levelId))
            {
                data.LevelId = context.Int(levelId, "LevelId", 0);
            }

            if (root.TryGetProperty("LevelData", out JsonElement levelData) && context.IsObject(levelData, "LevelData"))
            {
                data.LevelData = ReadLevel(levelData, context);
            }

            return data;
        }
        catch (JsonException exception)
        {
            Debug.LogError($"[Level Data Error] {source}: {exception.Message}");
            return default;
        }
    }

    /// <summary>Reads a layout object (the "LevelData" of a line, or one layout of a scene file's holder).</summary>
    public static LevelSerializationData ReadLevel(JsonElement element, string source, SceneReferences? references) =>
        ReadLevel(element, new ReadContext(source, references));

    private static LevelSerializationData ReadLevel(JsonElement element, ReadContext context)
    {
        var level = new LevelSerializationData();
        foreach (JsonProperty property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "m_ScenesAreaDatas":
                    level.m_ScenesAreaDatas = context.Array(property.Value, property.Name, e => ReadArea(e, context));
                    break;
                case "m_LevelId":
                    level.m_LevelId = context.Int(property.Value, property.Name, level.m_LevelId);
                    break;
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

    private static LevelCameraParams ReadCamera(JsonElement element, ReadContext context)
    {
        var camera = new LevelCameraParams();
        foreach (JsonProperty property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "m_xLimit":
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
        private readonly string m_Source;
        private readonly SceneReferences? m_References;

        public ReadContext(string source, SceneReferences? references)
        {
            m_Source = source;
            m_References = references;
        }

        private void Wrong(string field, string expected) =>
            Debug.LogError($"[Level Data Error] {m_Source}: field '{field}' is not {expected}; its default is kept.");

        public int Int(JsonElement value, string field, int fallback)
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int result))
            {
                return result;
            }

            Wrong(field, "a whole number");
            return fallback;
        }

        public float Float(JsonElement value, string field, float fallback)
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float result) && float.IsFinite(result))
            {
                return result;
            }

            Wrong(field, "a number");
            return fallback;
        }

        public bool Bool(JsonElement value, string field, bool fallback)
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return value.GetBoolean();
            }

            Wrong(field, "true or false");
            return fallback;
        }

        public bool IsObject(JsonElement value, string field)
        {
            if (value.ValueKind == JsonValueKind.Object)
            {
                return true;
            }

            Wrong(field, "an object");
            return false;
        }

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

        public T[] Array<T>(JsonElement value, string field, Func<JsonElement, T> read)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                Wrong(field, "an array");
                return System.Array.Empty<T>();
            }

            var items = new List<T>();
            foreach (JsonElement item in value.EnumerateArray())
            {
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
            if (m_References is null || value.ValueKind != JsonValueKind.Object
                || !value.TryGetProperty("path", out JsonElement pathElement) || pathElement.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            string? path = pathElement.GetString();
            if (string.IsNullOrEmpty(path))
            {
                return null;
            }

            if (typeof(T) == typeof(Transform))
            {
                return m_References.FindTransform(path) as T;
            }

            return m_References.FindComponent<T>(path);
        }
    }
}
