using System.Collections.Concurrent;

namespace Sniper.Engine.Native;

/// <summary>
/// The bridge to native classes. The platform's implementations are registered by class name (on the desktop by the
/// stand-ins of the native SDKs, in tests by recording fakes); game code calls them by class and method name through
/// <see cref="NativeClass"/> and <see cref="NativeObject"/>, and hands <see cref="NativeProxy"/> objects to them for
/// callbacks. A call to a class nobody registered logs an error and returns the default value, as a failed native
/// call would.
/// </summary>
public static class NativeBridge
{
    /// <summary>The class whose static field <see cref="CurrentActivityField"/> holds the running activity.</summary>
    public const string PlayerClassName = "com.torvex.player.GamePlayer";

    public const string CurrentActivityField = "currentActivity";

    private static readonly ConcurrentDictionary<string, INativeClass> s_Classes = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the implementation of a native class.</summary>
    public static void RegisterClass(string className, INativeClass implementation)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(implementation);
        s_Classes[className] = implementation;
    }

    public static void UnregisterClass(string className) => s_Classes.TryRemove(className, out _);

    /// <summary>Forgets every registered class.</summary>
    public static void Reset() => s_Classes.Clear();

    public static bool HasClass(string className) => s_Classes.ContainsKey(className);

    /// <summary>The registered implementation of a class, or null (nothing is logged); lets a stand-in wrap another.</summary>
    public static INativeClass? GetClass(string className) => s_Classes.TryGetValue(className, out INativeClass? implementation) ? implementation : null;

    /// <summary>The running activity (a static field of the player class), or null when there is none.</summary>
    public static NativeObject? CurrentActivity => new NativeClass(PlayerClassName).GetStatic<NativeObject>(CurrentActivityField);

    internal static INativeClass? Find(string className)
    {
        if (s_Classes.TryGetValue(className, out INativeClass? implementation))
        {
            return implementation;
        }

        Debug.LogError("Native class '" + className + "' is not available.");
        return null;
    }

    /// <summary>Runs a native call; a failure inside the native side is logged and yields null.</summary>
    internal static object? Invoke(string what, Func<object?> call)
    {
        try
        {
            return call();
        }
        catch (Exception exception)
        {
            Debug.LogError("Native call " + what + " failed: " + exception.Message);
            return null;
        }
    }

    internal static T? Convert<T>(object? value, string what)
    {
        if (value is null)
        {
            return default;
        }

        if (value is T typed)
        {
            return typed;
        }

        Debug.LogError("Native call " + what + " returned " + value.GetType().Name + ", not " + typeof(T).Name + ".");
        return default;
    }
}
