/*
 * Holds a bool as a Variable; assigning a plain bool allocates a new instance through the implicit
 * conversion.
 */
namespace Sniper.Framework;

public sealed class VarBoolean : Variable<bool>
{
    public VarBoolean()
    {
    }

    public VarBoolean(bool value)
    {
        Value = value;
    }

    public static implicit operator VarBoolean(bool value) => new(value);

    public static implicit operator bool(VarBoolean value) => value.Value;
}
