namespace Sniper.Engine.Native;

/// <summary>
/// A native class behind the bridge: answers static calls and static fields by name. Implementations may be called
/// from any thread and must be safe for that.
/// </summary>
public interface INativeClass
{
    /// <summary>Runs the static method; the result is null for methods without one.</summary>
    object? CallStatic(string methodName, object?[] args);

    /// <summary>Reads a static field; null when the class has no such field.</summary>
    object? GetStatic(string fieldName);
}
