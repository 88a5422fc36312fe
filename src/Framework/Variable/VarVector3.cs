/*
 * Holds a System.Numerics.Vector3 as a Variable; Value returns a copy of the struct, so changing
 * one component means assigning a whole vector.
 */
namespace Sniper.Framework;

public sealed class VarVector3 : Variable<System.Numerics.Vector3>
{
    public VarVector3()
    {
    }

    public VarVector3(System.Numerics.Vector3 value)
    {
        Value = value;
    }

    public static implicit operator VarVector3(System.Numerics.Vector3 value) => new(value);

    public static implicit operator System.Numerics.Vector3(VarVector3 value) => value.Value;
}
