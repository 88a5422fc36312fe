/*
 * Holds a string as a Variable; Value is null after Clear, yet ToString then returns an empty
 * string.
 */
namespace Sniper.Framework;

public sealed class VarString : Variable<string>
{
    public VarString()
    {
    }

    public VarString(string value)
    {
        Value = value;
    }

    public static implicit operator VarString(string value) => new(value);

    public static implicit operator string(VarString value) => value.Value;
}
