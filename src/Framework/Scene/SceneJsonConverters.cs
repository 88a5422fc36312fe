/*
 * Converts vectors and colours between their engine types and compact JSON. SceneDescriptionJson
 * registers both converters in its shared options, so they serve scene files and component data
 * alike. Malformed vectors raise JsonException, which the scene parser logs and turns into a null
 * scene.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>JSON forms of the scene file's small values: vectors as [x, y, z], colours as "#RRGGBB" or "#RRGGBBAA".</summary>
public static class SceneJsonConverters
{
    /// <summary>
    /// "R" gives text that parses back to the same float, and the invariant culture keeps the
    /// decimal point a dot on every machine.
    /// </summary>
    public static string FormatFloat(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("A vector must be an array of three numbers.");
            }

            var values = new float[3];
            int count = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // The count is tested before the store below, so a fourth number throws
                // JsonException instead of overrunning the array.
                if (count >= 3 || reader.TokenType != JsonTokenType.Number)
                {
                    throw new JsonException("A vector must be an array of three numbers.");
                }

                values[count++] = reader.GetSingle();
            }

            if (count != 3)
            {
                throw new JsonException("A vector must be an array of three numbers.");
            }

            return new Vector3(values[0], values[1], values[2]);
        }

        /// <summary>
        /// Written raw to keep the vector on one line, as the options' indented output would put
        /// each number on its own.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
            writer.WriteRawValue("[" + FormatFloat(value.X) + "," + FormatFloat(value.Y) + "," + FormatFloat(value.Z) + "]", skipInputValidation: true);
    }

    public sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            if (!Color.TryParseHtml(text, out Color color))
            {
                throw new JsonException($"'{text}' is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\".");
            }

            return color;
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(ToHtml(value));

        public static string ToHtml(Color color)
        {
            // Clamps before scaling, so channels outside 0 to 1 are cut off: 0.45 gives 114.75,
            // rounded to 115, written as 73.
            static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
            string rgb = $"#{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}";
            // Alpha is left out when it rounds to 255, so 0.999 also gives the short form.
            return Byte(color.A) == 255 ? rgb : rgb + $"{Byte(color.A):X2}";
        }
    }
}
