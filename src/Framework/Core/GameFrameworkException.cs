namespace Sniper.Framework;

/// <summary>Thrown by the framework's own argument checks.</summary>
public sealed class GameFrameworkException : Exception
{
    public GameFrameworkException(string message)
        : base(message)
    {
    }

    public GameFrameworkException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
