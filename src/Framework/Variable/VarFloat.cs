/*
 * Holds a float as a Variable; converting a null VarFloat to float throws NullReferenceException.
 */
namespace Sniper.Framework;

public sealed class VarFloat : Variable<float>
{
    public VarFloat()
    {
    }

    public VarFloat(float value)
    {
        Value = value;
    }

    public static implicit operator VarFloat(float value) => new(value);

    public static implicit operator float(VarFloat value) => value.Value;
}
