/*
 * Turns the component entries of a scene file into live components: each reader gets the owning
 * object, the entry's JSON and the scene's references, adds its component and fills the fields.
 * Register hands the readers to SceneComponentRegistry with an order number, because some readers
 * look up, by path, components that others must have added already. Missing or wrongly typed
 * values become fallbacks and unresolved list paths are dropped, through the small JSON helpers
 * that ScenePropComponents also uses. WriteSerializationData goes the other way and produces the
 * JSON that AddSerializationData reads.
 */
using System.Text;
using System.Text.Json;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The level scene's game components that scene files name: the layout holder, the prop list, the carrying
/// helicopters, the point markers and the light snapshot. <see cref="Register"/> makes them known to the scene builder
/// and installs that builder as the scene component's file reader (once at start-up; calling it again does no harm).
/// </summary>
public static class LevelSceneComponents
{
    // Props first, then the lists that refer to props, then the layouts that refer to the lists.
    private const int OrderMarkers = 0;
    /// <summary>
    /// Must stay above the markers' number, since AddFollowHelicopter finds its SceneTargetPoint
    /// components by path.
    /// </summary>
    private const int OrderProps = 10;
    /// <summary>
    /// Above both numbers used in ScenePropComponents (5 and 10), so the props a list names are
    /// present when AddOriginManager looks for them.
    /// </summary>
    private const int OrderPropLists = 20;
    private const int OrderLayouts = 30;

    public static void Register()
    {
        // Scene files are read by the scene builder of the framework unless another reader was installed.
        if (FrameworkEntry.GetComponent<SceneComponent>() is { Builder: null } scenes)
        {
            // Reached only if the scene component exists and has no reader yet; in the other cases
            // the registrations below still run.
            scenes.Builder = SceneDescriptionBuilder.BuildFile;
        }

        // The type's own name is the key, so renaming one of these classes also changes the name
        // scene files have to use.
        SceneComponentRegistry.Register(nameof(SceneTargetPoint), AddTargetPoint, OrderMarkers);
        SceneComponentRegistry.Register(nameof(SceneHeroPoint), AddHeroPoint, OrderMarkers);
        SceneComponentRegistry.Register(nameof(SceneLight), AddSceneLight, OrderMarkers);
        SceneComponentRegistry.Register(nameof(FollowHelicopter), AddFollowHelicopter, OrderProps);
        ScenePropComponents.Register();
        SceneComponentRegistry.Register(nameof(SceneOriginManager), AddOriginManager, OrderPropLists);
        SceneComponentRegistry.Register(nameof(SceneSerializationData), AddSerializationData, OrderLayouts);
    }

    private static void AddSerializationData(GameObject owner, JsonElement data, SceneReferences references)
    {
        SceneSerializationData holder = owner.AddComponent<SceneSerializationData>();
        // Set before the kind check, so a holder without usable data still carries the scene's
        // name, with an empty layout array.
        holder.SceneName = references.SceneName;
        if (data.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        if (data.TryGetProperty("SceneName", out JsonElement name) && name.ValueKind == JsonValueKind.String)
        {
            holder.SceneName = name.GetString() ?? references.SceneName;
        }

        if (data.TryGetProperty("m_LevelSerializationDatas", out JsonElement levels) && levels.ValueKind == JsonValueKind.Array)
        {
            var list = new List<LevelSerializationData>();
            foreach (JsonElement level in levels.EnumerateArray())
            {
                // Entries that are not objects are skipped and later ones move up: [{…}, 3, {…}]
                // gives two layouts. File order still matters, because the lookup by level id
                // takes the first match and otherwise the last layout.
                if (level.ValueKind == JsonValueKind.Object)
                {
                    list.Add(LevelLayoutJson.ReadLevel(level, references.Source, references));
                }
            }

            holder.m_LevelSerializationDatas = list.ToArray();
        }
    }

    private static void AddOriginManager(GameObject owner, JsonElement data, SceneReferences references)
    {
        SceneOriginManager manager = owner.AddComponent<SceneOriginManager>();
        var origins = new List<SceneOrigin>();
        foreach (string path in Strings(data, "sceneOrigins"))
        {
            // A path without a SceneOrigin is left out, so the array can be shorter than the list
            // in the file but keeps its order and holds no nulls.
            if (references.FindComponent<SceneOrigin>(path) is { } origin)
            {
                origins.Add(origin);
            }
        }

        manager.sceneOrigins = origins.ToArray();
    }

    private static void AddFollowHelicopter(GameObject owner, JsonElement data, SceneReferences references)
    {
        FollowHelicopter helicopter = owner.AddComponent<FollowHelicopter>();
        helicopter.m_ExcuteWaveNum = (EnumWaveIndex)Int(data, "m_ExcuteWaveNum", 0);
        helicopter.HelicopterPoint = references.FindComponent<SceneTargetPoint>(String(data, "HelicopterPoint"));
        var riders = new List<SceneTargetPoint>();
        foreach (string path in Strings(data, "FollowTargetPoints"))
        {
            if (references.FindComponent<SceneTargetPoint>(path) is { } point)
            {
                riders.Add(point);
            }
        }

        helicopter.FollowTargetPoints = riders.ToArray();
    }

    private static void AddTargetPoint(GameObject owner, JsonElement data, SceneReferences references)
    {
        SceneTargetPoint point = owner.AddComponent<SceneTargetPoint>();
        // The component's present value is the fallback here and in the next three reads, so a
        // property absent from the file leaves the class default standing.
        point.m_TargetType = (EnumTarget)Int(data, "m_TargetType", (int)point.m_TargetType);
        point.m_EnumTargetAttackType = (EnumTargetAttackType)Int(data, "m_EnumTargetAttackType", (int)point.m_EnumTargetAttackType);
        point.IsPassTarget = Bool(data, "IsPassTarget", point.IsPassTarget);
        point.IsUseNav = Bool(data, "IsUseNav", point.IsUseNav);
        // Has to follow the read of m_TargetType; copied earlier, it would hold the class default
        // instead of the file's type.
        point.CurType = point.m_TargetType;
    }

    private static void AddHeroPoint(GameObject owner, JsonElement data, SceneReferences references)
    {
        SceneHeroPoint point = owner.AddComponent<SceneHeroPoint>();
        // These three fall back to 0, whatever default the component itself has, unlike the reads
        // in AddTargetPoint.
        point.m_BlindageType = (EnumHerolindageType)Int(data, "m_BlindageType", 0);
        point.m_CarrierType = (EnumHeroCarrierType)Int(data, "m_CarrierType", 0);
        point.m_PassAreaType = (EnumPassAreaType)Int(data, "m_PassAreaType", 0);
        point.VehiclePath = references.FindComponent<SplinePath>(String(data, "VehiclePath"));
    }

    private static void AddSceneLight(GameObject owner, JsonElement data, SceneReferences references)
    {
        SceneLight light = owner.AddComponent<SceneLight>();
        // If the JSON yields no description, a new one supplies its defaults, so the assignments
        // below never meet a null.
        SceneEnvironmentDescription environment = SceneDescriptionJson.FromElement<SceneEnvironmentDescription>(data) ?? new();
        light.fog = environment.Fog;
        light.fogStartDistance = environment.FogStartDistance;
        light.fogEndDistance = environment.FogEndDistance;
        light.fogMode = environment.FogMode;
        light.fogColor = environment.FogColor;
        light.fogDensity = environment.FogDensity;
        light.ambientLight = environment.AmbientLight;
        light.skyColor = environment.SkyColor;
        // One ambient colour fills all three directions; skyColor is a separate value and is not
        // used for them.
        light.ambientSkyColor = light.ambientEquatorColor = light.ambientGroundColor = environment.AmbientLight;
        // "Moon" is looked up only when no object "Sun" exists. A "Sun" without a Light component
        // leaves sun null, and "Moon" is not tried.
        light.sun = (references.FindQuiet("Sun") ?? references.FindQuiet("Moon"))?.GetComponent<Light>();
        if (light.sun is not null)
        {
            // Colour and intensity are copied as they are at build time; with no sun found, both
            // fields keep their defaults.
            light.sunColor = light.sun.Color;
            light.sunIntensity = light.sun.Intensity;
        }
    }

    /// <summary>
    /// The kind is tested before TryGetInt32, which throws on anything but a number. A fraction
    /// such as 2.5 or a value beyond 32 bits gives the fallback.
    /// </summary>
    internal static int Int(JsonElement data, string name, int fallback) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    /// <summary>
    /// The "or" belongs to the pattern, so the object and lookup tests apply to both True and
    /// False. The string "true" is not accepted and gives the fallback.
    /// </summary>
    internal static bool Bool(JsonElement data, string name, bool fallback) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(name, out JsonElement v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    /// <summary>
    /// Null means absent or not a string; an empty string in the file comes back as empty, whereas
    /// Strings drops it.
    /// </summary>
    internal static string? String(JsonElement data, string name) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Runs lazily: the JSON is read while the caller loops, so its document must not be disposed
    /// before the loop ends. A missing or non-array property gives an empty sequence.
    /// </summary>
    internal static IEnumerable<string> Strings(JsonElement data, string name)
    {
        if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty(name, out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            yield break;
        }

        foreach (JsonElement item in list.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 } path)
            {
                yield return path;
            }
        }
    }

    /// <summary>The scene-file data of a layout holder: its scene name and every layout, references as paths.</summary>
    public static JsonElement WriteSerializationData(SceneSerializationData holder)
    {
        using var stream = new MemoryStream();
        // The writer has its own block so that it is disposed, and thereby flushed, before the
        // stream's bytes are taken; otherwise the text would be cut short.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            // The two property names written here must match the ones AddSerializationData looks
            // for.
            writer.WriteString("SceneName", holder.SceneName);
            writer.WriteStartArray("m_LevelSerializationDatas");
            foreach (LevelSerializationData level in holder.m_LevelSerializationDatas)
            {
                LevelLayoutJson.WriteLevel(writer, level);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        using JsonDocument document = JsonDocument.Parse(Encoding.UTF8.GetString(stream.ToArray()));
        // Cloned because the document is disposed on return, and an element still tied to it would
        // then throw when read.
        return document.RootElement.Clone();
    }
}
