using System.Globalization;

namespace TorvexGame;

/// <summary>
/// The range checks of one parsed row: the first column outside what the game can use gives the reason the row is
/// refused ("column 'DefaultBulletCount' is -5; it must be 1 to 999"). Rows read from text and from binary pass
/// through the same checks (<see cref="GameDataRow.Validate"/>).
/// </summary>
public sealed class CellCheck
{
    /// <summary>Why the row is refused, or null while every column checked so far is sound.</summary>
    public string? Reason { get; private set; }

    public CellCheck Range(string column, int value, int minimum, int maximum = int.MaxValue)
    {
        if (Reason is null && (value < minimum || value > maximum))
        {
            Reason = $"column '{column}' is {value.ToString(CultureInfo.InvariantCulture)}; it must be {Bounds(minimum, maximum, int.MaxValue)}.";
        }

        return this;
    }

    public CellCheck Range(string column, float value, float minimum, float maximum = float.MaxValue)
    {
        if (Reason is null && !(value >= minimum && value <= maximum))
        {
            Reason = $"column '{column}' is {value.ToString("R", CultureInfo.InvariantCulture)}; it must be {Bounds(minimum, maximum, float.MaxValue)}.";
        }

        return this;
    }

    /// <summary>A list of exactly <paramref name="count"/> numbers (a position, a rotation).</summary>
    public CellCheck Count(string column, float[] values, int count)
    {
        if (Reason is null && values.Length != count)
        {
            Reason = $"column '{column}' has {values.Length.ToString(CultureInfo.InvariantCulture)} numbers; it must have {count.ToString(CultureInfo.InvariantCulture)}.";
        }

        return this;
    }

    private static string Bounds<T>(T minimum, T maximum, T unbounded) where T : IFormattable, IEquatable<T> =>
        maximum.Equals(unbounded)
            ? "at least " + minimum.ToString(null, CultureInfo.InvariantCulture)
            : minimum.ToString(null, CultureInfo.InvariantCulture) + " to " + maximum.ToString(null, CultureInfo.InvariantCulture);
}
