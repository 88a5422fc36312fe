using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>Reads and writes scene files. Absent fields keep their defaults; a broken file is logged, never thrown.</summary>
public static class SceneDescriptionJson
{
    private static readonly JsonSerializerOptions s_Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { SkipDefaults } },
            IndentSize = 1,
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = false,
            WriteIndented = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.Converters.Add(new SceneJsonConverters.Vector3Converter());
        options.Converters.Add(new SceneJsonConverters.ColorConverter());
        options.Converters.Add(new JsonStringEnumConverter());
        return options;
    }

    /// <summary>
    /// Leaves out every field that holds the value a new object has (and empty lists), so files list only what
    /// differs; reading fills the rest from the same defaults.
    /// </summary>
    private static void SkipDefaults(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Type.GetConstructor(Type.EmptyTypes) is null)
        {
            return;
        }

        object fresh = Activator.CreateInstance(typeInfo.Type)!;
        foreach (JsonPropertyInfo property in typeInfo.Properties)
        {
            if (property.Get is not { } getter)
            {
                continue;
            }

            object? initial = getter(fresh);
            property.ShouldSerialize = (_, value) => value switch
            {
                null => false,
                ICollection collection => collection.Count > 0,
                _ => !Equals(value, initial),
            };
        }
    }

    /// <summary>Parses a scene file; null (with an error log naming the file) when it is not a valid scene.</summary>
    public static SceneDescription? Parse(string? text, string assetName)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Debug.LogError($"Scene file '{assetName}' is empty.");
            return null;
        }

        try
        {
            SceneDescription? scene = JsonSerializer.Deserialize<SceneDescription>(text, s_Options);
            if (scene is null)
            {
                Debug.LogError($"Scene file '{assetName}' holds no scene.");
            }

            return scene;
        }
        catch (JsonException exception)
        {
            Debug.LogError($"Can not read scene file '{assetName}': {LogText.Clip(exception.Message)}");
            return null;
        }
    }

    public static string Write(SceneDescription scene) => JsonSerializer.Serialize(scene, s_Options).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";

    /// <summary>Serialises a component's data object with the scene file's options.</summary>
    public static JsonElement ToElement<T>(T data) => JsonSerializer.SerializeToElement(data, s_Options);

    /// <summary>Reads a component's data object with the scene file's options (absent fields keep their defaults).</summary>
    public static T? FromElement<T>(JsonElement data) => data.ValueKind == JsonValueKind.Undefined ? default : data.Deserialize<T>(s_Options);
}
