/*
 * Forwards calls to the wrapped instance through NativeBridge.Invoke, which logs an exception and
 * yields null, and wraps a returned instance in turn so that calls can be chained.
 */
namespace Sniper.Engine.Native;

/// <summary>A native object returned by the bridge: instance calls by method name.</summary>
public sealed class NativeObject
{
    private readonly INativeInstance m_Instance;

    public NativeObject(INativeInstance instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        m_Instance = instance;
    }

    public INativeInstance Instance => m_Instance;

    public void Call(string methodName, params object?[] args) => Run(methodName, args);

    public T? Call<T>(string methodName, params object?[] args) => NativeBridge.Convert<T>(Run(methodName, args), methodName);

    private object? Run(string methodName, object?[]? args)
    {
        // A bare null from the caller makes the array itself null; the native method then gets one
        // null argument.
        object?[] arguments = args ?? new object?[] { null };
        object? value = NativeBridge.Invoke(methodName, () => m_Instance.Call(methodName, arguments));
        return value is INativeInstance instance ? new NativeObject(instance) : value;
    }
}
