using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// The read-write side of the version layer: a "Resources" folder in the user data folder holding the local version
/// list ("ResourceVersion.json") and the updated resources under their asset names. Names are checked so that no
/// downloaded list can write or read outside that folder.
/// </summary>
public static class ResourceVersionStore
{
    public const string LocalListFileName = "ResourceVersion.json";

    /// <summary>Largest local version list read, in bytes.</summary>
    public const long MaxListBytes = 4 * 1024 * 1024;

    /// <summary>Largest updated resource read, in bytes (the largest shipped asset is a few megabytes).</summary>
    public const long MaxResourceBytes = 64 * 1024 * 1024;

    private static readonly HashSet<string> s_Current = new(StringComparer.Ordinal);
    private static readonly object s_Lock = new();

    public static string Root => Path.Combine(Application.PersistentDataPath, "Resources");

    public static string LocalListPath => Path.Combine(Root, LocalListFileName);

    /// <summary>A resource name the layer accepts: a relative "Assets/..." path without climbing parts.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('\0') || name.Contains('\\') || Path.IsPathRooted(name) || !name.StartsWith("Assets/", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (string part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Full path of a resource's read-write copy, or null for a name that is not accepted. A symbolic link anywhere
    /// from the "Resources" folder down to the file (or its temporary twin) is refused too: the path would read the
    /// same but lead outside the folder.
    /// </summary>
    public static string? PathOf(string name)
    {
        if (!IsValidName(name))
        {
            return null;
        }

        string rootPath = Path.GetFullPath(Root);
        string root = rootPath + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(root, name));
        if (!full.StartsWith(root, StringComparison.Ordinal) || IsLink(rootPath) || IsLink(full + ".tmp"))
        {
            return null;
        }

        string current = rootPath;
        foreach (string part in name.Split('/'))
        {
            current = Path.Combine(current, part);
            if (IsLink(current))
            {
                return null;
            }
        }

        return full;
    }

    /// <summary>Whether <paramref name="path"/> is a symbolic link (to a file or a folder, dangling or not); false when nothing is there.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>The read-write copy to load instead of the shipped asset, when one was checked or updated this run.</summary>
    public static string? ResolveCurrent(string assetName)
    {
        lock (s_Lock)
        {
            if (!s_Current.Contains(assetName))
            {
                return null;
            }
        }

        return PathOf(assetName);
    }

    internal static void MarkCurrent(string name)
    {
        lock (s_Lock)
        {
            s_Current.Add(name);
        }
    }

    /// <summary>Forgets which read-write copies are current (between runs in one process).</summary>
    public static void Reset()
    {
        lock (s_Lock)
        {
            s_Current.Clear();
        }
    }

    public static ResourceVersionList? ReadLocalList()
    {
        try
        {
            byte[]? bytes = DataFile.ReadAllBytes(LocalListPath, MaxListBytes);
            return bytes is null ? null : ResourceVersionList.Parse(bytes);
        }
        catch (IOException exception)
        {
            Log.Warning("Local resource list not read: {0}", exception.Message);
            return null;
        }
    }

    /// <summary>Writes bytes so that readers see the old file or the whole new one (never through a link).</summary>
    public static void WriteAtomically(string path, byte[] bytes) => DataFile.WriteAtomically(path, bytes);
}
