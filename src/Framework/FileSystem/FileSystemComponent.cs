namespace Sniper.Framework;

/// <summary>Framework component: FileSystem.</summary>
public sealed class FileSystemComponent : GameFrameworkComponent
{
}
