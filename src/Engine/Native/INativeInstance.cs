namespace Sniper.Engine.Native;

/// <summary>A native object behind the bridge: answers instance calls by method name.</summary>
public interface INativeInstance
{
    object? Call(string methodName, object?[] args);
}
