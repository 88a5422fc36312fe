namespace Sniper.Framework;

/// <summary>One resource of a version list: its asset name, its length and hash, and those of its compressed file.</summary>
public sealed class ResourceVersionEntry
{
    public string Name { get; set; } = string.Empty;

    public int Length { get; set; }

    public int HashCode { get; set; }

    public int CompressedLength { get; set; }

    public int CompressedHashCode { get; set; }
}
