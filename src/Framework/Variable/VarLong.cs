/*
 * Holds a long as a Variable; SetValue needs a boxed long, as a boxed int throws
 * InvalidCastException.
 */
namespace Sniper.Framework;

public sealed class VarLong : Variable<long>
{
    public VarLong()
    {
    }

    public VarLong(long value)
    {
        Value = value;
    }

    public static implicit operator VarLong(long value) => new(value);

    public static implicit operator long(VarLong value) => value.Value;
}
