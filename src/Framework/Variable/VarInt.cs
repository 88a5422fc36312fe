/*
 * Holds an int as a Variable; the inherited SetValue unboxes, so a boxed long throws
 * InvalidCastException.
 */
namespace Sniper.Framework;

public sealed class VarInt : Variable<int>
{
    public VarInt()
    {
    }

    public VarInt(int value)
    {
        Value = value;
    }

    public static implicit operator VarInt(int value) => new(value);

    public static implicit operator int(VarInt value) => value.Value;
}
