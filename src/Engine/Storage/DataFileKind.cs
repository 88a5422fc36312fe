namespace Sniper.Engine;

/// <summary>What lies at a path, looked at without following a symbolic link.</summary>
public enum DataFileKind
{
    Missing,
    File,
    Link,
    Folder,

    /// <summary>A named pipe, socket or device: reading one can block forever or never end.</summary>
    Special,
}
