/*
 * Holds an object as a Variable; C# permits no user-defined conversions from or to object.
 */
namespace Sniper.Framework;

public sealed class VarObject : Variable<object>
{
    public VarObject()
    {
    }

    public VarObject(object value)
    {
        Value = value;
    }
}
