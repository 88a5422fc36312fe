/*
 * Looks the implementation up in NativeBridge by name on each call or field read, so one
 * registered or replaced later is picked up by existing objects. A missing class, a native
 * exception or a result of the wrong type is logged by the bridge and comes back as null or
 * default.
 */
namespace Sniper.Engine.Native;

/// <summary>A native class by name: static calls and static fields through the bridge.</summary>
public sealed class NativeClass
{
    public NativeClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>True when an implementation of the class is registered.</summary>
    public bool IsAvailable => NativeBridge.HasClass(ClassName);

    public void CallStatic(string methodName, params object?[] args) => Run(methodName, args);

    /// <summary>
    /// With an int or bool T, a failed call or a null result gives 0 or false, just like a real
    /// answer.
    /// </summary>
    public T? CallStatic<T>(string methodName, params object?[] args) =>
        NativeBridge.Convert<T>(Run(methodName, args), ClassName + "." + methodName);

    public T? GetStatic<T>(string fieldName)
    {
        INativeClass? implementation = NativeBridge.Find(ClassName);
        if (implementation is null)
        {
            return default;
        }

        string what = ClassName + "." + fieldName;
        object? value = NativeBridge.Invoke(what, () => implementation.GetStatic(fieldName));
        // An instance is wrapped before the conversion, so ask for NativeObject; INativeInstance
        // as T logs a mismatch and gives default.
        return NativeBridge.Convert<T>(value is INativeInstance instance ? new NativeObject(instance) : value, what);
    }

    private object? Run(string methodName, object?[]? args)
    {
        INativeClass? implementation = NativeBridge.Find(ClassName);
        if (implementation is null)
        {
            return null;
        }

        // A bare null passed to a params method arrives as a null array; it is taken as one null
        // argument.
        object?[] arguments = args ?? new object?[] { null };
        object? value = NativeBridge.Invoke(ClassName + "." + methodName, () => implementation.CallStatic(methodName, arguments));
        return value is INativeInstance instance ? new NativeObject(instance) : value;
    }
}
