using System.Text.Json.Serialization;

namespace TorvexGame;

/// <summary>
/// Serializer of the timing log, generated at build time: writing the log at the end of a level costs no reflection
/// and no first-run warm-up (the same fields and indentation as the reflection serializer wrote).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(LevelTimeInfo))]
internal sealed partial class LevelTimeInfoJson : JsonSerializerContext
{
}
