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

    /// <summary>Full path of a resource's read-write copy, or null for a name that is not accepted.</summary>
    public static string? PathOf(string name)
    {
        if (!IsValidName(name))
        {
            return null;
        }

        string root = Path.GetFullPath(Root) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(root, name));
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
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
            return File.Exists(LocalListPath) ? ResourceVersionList.Parse(File.ReadAllBytes(LocalListPath)) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Writes bytes so that readers see the old file or the whole new one.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }
}
