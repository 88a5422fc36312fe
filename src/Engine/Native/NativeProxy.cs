using System.Reflection;

namespace Sniper.Engine.Native;

/// <summary>
/// A game-side object that implements a native interface: the native side calls <see cref="Invoke"/> with the
/// interface's method name and arguments, on whatever thread it runs, and the call reaches the public method of that
/// name and argument count. A method the proxy does not have is ignored, as the interface's default would be.
/// </summary>
public abstract class NativeProxy
{
    protected NativeProxy(string interfaceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(interfaceName);
        InterfaceName = interfaceName;
    }

    /// <summary>Full name of the native interface the proxy implements.</summary>
    public string InterfaceName { get; }

    /// <summary>Calls the method of the interface; returns its result, or null when the proxy has no such method.</summary>
    public object? Invoke(string methodName, params object?[] args)
    {
        object?[] arguments = args ?? new object?[] { null };
        foreach (MethodInfo method in GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != methodName || method.GetParameters().Length != arguments.Length)
            {
                continue;
            }

            try
            {
                return method.Invoke(this, arguments);
            }
            catch (TargetInvocationException exception)
            {
                Debug.LogError(InterfaceName + "." + methodName + " failed: " + (exception.InnerException ?? exception).Message);
                return null;
            }
            catch (ArgumentException exception)
            {
                Debug.LogError(InterfaceName + "." + methodName + " got wrong arguments: " + exception.Message);
                return null;
            }
        }

        return null;
    }
}
