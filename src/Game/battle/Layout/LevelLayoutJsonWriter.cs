/*
 * Writes one layout, or one level-data line, as compact JSON from the top record down to its
 * vectors and references. WriteSceneLevelData owns the stream and the writer, while the other
 * methods append to the writer they are given and close the objects and arrays they open. Null
 * records are written as default ones, so LevelLayoutJson finds an object wherever it expects one.
 * The property names are the contract with that class and must change in both places.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Writes level layouts in their JSON form (read back by <see cref="LevelLayoutJson"/>): fields compactly in
/// declaration order, object references as {"path": "Root/Child"} ("" for none).
/// </summary>
public static class LevelLayoutJsonWriter
{
    /// <summary>
    /// Without indentation a record stays on one line, which LevelDataReader relies on when it
    /// splits a file at line feeds. Validation stays on, so an unbalanced start or end throws.
    /// </summary>
    private static readonly JsonWriterOptions s_WriterOptions = new() { Indented = false, SkipValidation = false };

    /// <summary>One level-data line: {"LevelId": …, "LevelData": {…}}.</summary>
    public static string WriteSceneLevelData(SceneLevelData data)
    {
        using var stream = new MemoryStream();
        // The inner using must close before the stream is read, because disposing the writer
        // flushes its last bytes into the stream.
        using (var writer = new Utf8JsonWriter(stream, s_WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("LevelId", data.LevelId);
            writer.WritePropertyName("LevelData");
            // An empty entry, which has no layout, is written with a default layout and not as
            // null.
            WriteLevel(writer, data.LevelData ?? new LevelSerializationData());
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes a bare object, so the caller must have the writer at a place where a value may stand,
    /// such as after a property name or inside an array.
    /// </summary>
    public static void WriteLevel(Utf8JsonWriter writer, LevelSerializationData level)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("m_ScenesAreaDatas");
        foreach (SceneSerializationAreaData area in level.m_ScenesAreaDatas)
        {
            // A null area becomes a default one; a JSON null would be dropped on reading and shift
            // the areas after it.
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
        // Cast to int so that the number is stored, as the reader expects; a name in text would be
        // rejected there.
        writer.WriteNumber("m_BlindageType", (int)player.m_BlindageType);
        writer.WriteNumber("m_CarrierType", (int)player.m_CarrierType);
        writer.WriteNumber("m_PassAreaType", (int)player.m_PassAreaType);
        WriteReference(writer, "m_PlayerHidePointTransform", player.m_PlayerHidePointTransform);
        WriteReference(writer, "VehiclePath", player.VehiclePath);
        writer.WriteEndObject();
        writer.WriteStartArray("m_TargetPointDatas");
        foreach (TargetSerializableData point in area.m_TargetPointDatas)
        {
            // Null points are filled in for the same reason as null areas: the count and order
            // survive a round trip.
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

    /// <summary>
    /// Both parts must be finite, since WriteNumber throws on NaN and infinity.
    /// </summary>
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
        // A destroyed target is treated like a missing one and gets the empty path, which reads
        // back as null; its transform is not touched.
        writer.WriteString("path", target is null || target.IsDestroyed ? string.Empty : SceneReferences.PathOf(target.Transform));
        writer.WriteEndObject();
    }
}
