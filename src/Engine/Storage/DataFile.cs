using System.Text;

namespace Sniper.Engine;

/// <summary>
/// The one door to the files of the user data folder (settings, device id, analytics log, updated resources). It reads
/// and writes plain files only: a symbolic link is never followed (a link planted there would lead the game's writes,
/// or its reads, to a file elsewhere), a named pipe or device is never opened (one would hang or never end), and a read
/// stops at a size limit. A temporary file is created exclusively, so nothing already at its name is written through.
/// Every refusal is an <see cref="IOException"/> whose message says what was refused and why.
/// </summary>
public static class DataFile
{
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding s_Utf8 = new(false);

    /// <summary>What is at <paramref name="path"/>; <paramref name="length"/> is a plain file's size (else 0).</summary>
    public static DataFileKind KindOf(string path, out long length)
    {
        length = 0;
        if (UnixStat.TryLookAt(path, out UnixStat stat))
        {
            if (stat.IsMissing)
            {
                return DataFileKind.Missing;
            }

            length = stat.Kind == DataFileKind.File ? stat.Size : 0;
            return stat.Kind;
        }

        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return DataFileKind.Link;
        }

        if (Directory.Exists(path))
        {
            return DataFileKind.Folder;
        }

        if (!info.Exists)
        {
            return DataFileKind.Missing;
        }

        length = info.Length;
        return DataFileKind.File;
    }

    /// <summary>Whether nothing at all (not even a dangling link) lies at <paramref name="path"/>.</summary>
    public static bool IsFree(string path) => KindOf(path, out _) == DataFileKind.Missing;

    /// <summary>
    /// The bytes of the plain file at <paramref name="path"/>, or null when nothing is there. Throws
    /// <see cref="IOException"/> for a link, folder or special file, and <see cref="DataFileTooLargeException"/> for a
    /// file past <paramref name="maxBytes"/> (nothing of it is read).
    /// </summary>
    public static byte[]? ReadAllBytes(string path, long maxBytes)
    {
        DataFileKind kind = KindOf(path, out long length);
        if (kind == DataFileKind.Missing)
        {
            return null;
        }

        RefuseUnlessFile(path, kind);
        if (length > maxBytes)
        {
            throw new DataFileTooLargeException(path, length, maxBytes);
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        CheckOpened(stream, path);

        // Read at most one byte past the limit: a file that grows while it is read is still refused.
        var buffer = new MemoryStream((int)Math.Min(length, maxBytes));
        byte[] chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                throw new DataFileTooLargeException(path, buffer.Length, maxBytes);
            }
        }

        return buffer.ToArray();
    }

    /// <summary>The text (UTF-8, a leading byte-order mark dropped) of the plain file at <paramref name="path"/>; as <see cref="ReadAllBytes"/>.</summary>
    public static string? ReadAllText(string path, long maxBytes)
    {
        byte[]? bytes = ReadAllBytes(path, maxBytes);
        if (bytes is null)
        {
            return null;
        }

        string text = s_Utf8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>
    /// Replaces the plain file at <paramref name="path"/> (or creates it) so that readers see the old content or the
    /// whole new one: the bytes go to a temporary file made exclusively, are flushed to the disk and renamed over the
    /// old file. Whatever lies at the temporary name (a file left by a crash, a planted link) is removed first, never
    /// written through. A link, folder or special file at <paramref name="path"/> is refused and left as it is.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        RefuseUnlessFileOrMissing(path, KindOf(path, out _));
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temp = path + TempSuffix;
        DataFileKind tempKind = KindOf(temp, out _);
        if (tempKind == DataFileKind.Folder)
        {
            throw new IOException($"'{temp}' is a folder; the game's temporary file can not be made there.");
        }

        if (tempKind != DataFileKind.Missing)
        {
            // Removing a link removes the link only: what it leads to is not touched.
            File.Delete(temp);
            if (tempKind != DataFileKind.File)
            {
                EngineLog.Write(LogLevel.Warning, $"'{temp}' was a {Describe(tempKind)}, not the game's temporary file; it is removed and never written through.");
            }
        }

        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 without byte-order mark; as <see cref="WriteAtomically(string, ReadOnlySpan{byte})"/>.</summary>
    public static void WriteAllTextAtomically(string path, string text) => WriteAtomically(path, s_Utf8.GetBytes(text));

    /// <summary>
    /// Opens the plain file at <paramref name="path"/> to append to it, creating it (exclusively) when nothing is there.
    /// A link, folder or special file is refused.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        DataFileKind kind = KindOf(path, out _);
        if (kind == DataFileKind.Missing)
        {
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            }
            catch (IOException) when (!IsFree(path))
            {
                // Made by someone else in between: look at it again below.
                kind = KindOf(path, out _);
            }
        }

        RefuseUnlessFile(path, kind);

        // Open, not append-or-create: a link swapped in after the look above must not create the file it names.
        var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read);
        try
        {
            CheckOpened(stream, path);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Renames the plain file at <paramref name="path"/> to <see cref="FreeName"/>(<paramref name="stem"/>,
    /// <paramref name="extension"/>); returns the new name.
    /// </summary>
    public static string MoveAside(string path, string stem, string extension = "")
    {
        string aside = FreeName(stem, extension);
        File.Move(path, aside);
        return aside;
    }

    /// <summary>Writes <paramref name="bytes"/> to a new file named <see cref="FreeName"/>(<paramref name="stem"/>, <paramref name="extension"/>); returns its name.</summary>
    public static string WriteAside(string stem, string extension, ReadOnlySpan<byte> bytes)
    {
        string aside = FreeName(stem, extension);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(aside))!);
        using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        return aside;
    }

    /// <summary>The first of stem + extension, stem + "-1" + extension, stem + "-2" + extension, ... that nothing (not even a dangling link) lies at.</summary>
    public static string FreeName(string stem, string extension = "")
    {
        string candidate = stem + extension;
        for (int i = 1; !IsFree(candidate); i++)
        {
            candidate = stem + "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + extension;
        }

        return candidate;
    }

    /// <summary>"a symbolic link", "a folder", ... for a log line.</summary>
    public static string Describe(DataFileKind kind) => kind switch
    {
        DataFileKind.Link => "symbolic link",
        DataFileKind.Folder => "folder",
        DataFileKind.Special => "named pipe, socket or device",
        DataFileKind.Missing => "missing file",
        _ => "plain file",
    };

    private static void RefuseUnlessFile(string path, DataFileKind kind)
    {
        if (kind != DataFileKind.File)
        {
            throw new IOException($"'{path}' is a {Describe(kind)}, not a plain file; the game does not read or write it.");
        }
    }

    private static void RefuseUnlessFileOrMissing(string path, DataFileKind kind)
    {
        if (kind != DataFileKind.Missing)
        {
            RefuseUnlessFile(path, kind);
        }
    }

    /// <summary>The file opened is a plain file and the one looked at (no link or pipe was swapped in between).</summary>
    private static void CheckOpened(FileStream stream, string path)
    {
        if (!UnixStat.TryLookAt(stream.SafeFileHandle, out UnixStat opened) || !UnixStat.TryLookAt(path, out UnixStat named))
        {
            return;
        }

        if (opened.Kind != DataFileKind.File || named.Kind != DataFileKind.File || opened.Inode != named.Inode || opened.Device != named.Device)
        {
            throw new IOException($"'{path}' changed while it was opened; the game does not read or write it.");
        }
    }
}
