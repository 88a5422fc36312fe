using System.Text.Json;

namespace TorvexGame;

/// <summary>The JSON helper the game reads and writes its records with: public fields and properties, by name.</summary>
public sealed class GameJsonHelper
{
    private static readonly JsonSerializerOptions s_Options = new() { IncludeFields = true };

    public string ToJson(object obj) => JsonSerializer.Serialize(obj, obj.GetType(), s_Options);

    public T? ToObject<T>(string json) => JsonSerializer.Deserialize<T>(json, s_Options);

    public object ToObject(Type objectType, string json) => throw new NotSupportedException("ToObject(Type objectType, string json)");
}
