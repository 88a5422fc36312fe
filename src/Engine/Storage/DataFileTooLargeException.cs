namespace Sniper.Engine;

/// <summary>A data file past the size the game reads: refused without reading it.</summary>
public sealed class DataFileTooLargeException : IOException
{
    public DataFileTooLargeException(string path, long length, long maxBytes)
        : base($"'{path}' is {length} bytes long, more than the {maxBytes} the game reads from it.")
    {
        Length = length;
    }

    public long Length { get; }
}
