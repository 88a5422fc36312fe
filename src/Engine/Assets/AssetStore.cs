namespace Sniper.Engine;

/// <summary>
/// The one place that reads shipped asset files. Asset names are the game's paths ("Assets/GameMain/…"), resolved
/// under <see cref="Root"/>; names that would leave the root are refused.
/// </summary>
public static class AssetStore
{
    private static string s_Root = AppContext.BaseDirectory;

    /// <summary>Folder that holds the "Assets" folder (next to the executable by default).</summary>
    public static string Root
    {
        get => s_Root;
        set => s_Root = Path.GetFullPath(value);
    }

    /// <summary>Full path of an asset, or null when the name is empty, rooted or climbs out of the root.</summary>
    public static string? Resolve(string assetName)
    {
        if (string.IsNullOrWhiteSpace(assetName) || Path.IsPathRooted(assetName) || assetName.Contains('\0'))
        {
            return null;
        }

        string full = Path.GetFullPath(Path.Combine(s_Root, assetName));
        string root = s_Root.EndsWith(Path.DirectorySeparatorChar) ? s_Root : s_Root + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    public static bool Exists(string assetName) => Resolve(assetName) is { } path && File.Exists(path);

    public static string? ReadText(string assetName)
    {
        string? path = Resolve(assetName);
        return path is not null && File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public static byte[]? ReadBytes(string assetName)
    {
        string? path = Resolve(assetName);
        return path is not null && File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>Walks up from <paramref name="start"/> to the first folder that holds "Assets/GameMain".</summary>
    public static string? FindRootFrom(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "Assets", "GameMain")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
