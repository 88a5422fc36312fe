/*
 * Tries DataFile's reads, atomic writes, appends and aside copies against a folder where something
 * unexpected lies at the path. Each test starts with a Target file of known content and a Dangling
 * path that does not exist; links are planted towards them, and afterwards both must be unchanged,
 * which shows that nothing was followed. The constructor also swaps the static EngineLog.Sink to
 * collect warnings, and Dispose restores it before deleting the folder.
 */
using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>
/// The guarded access to data-folder files on its own: plain files only, never through a link, never a pipe or device,
/// reads within a limit, and a temporary file made exclusively.
/// </summary>
public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// The content of Target before each test; any other content afterwards means a write went
    /// through a link.
    /// </summary>
    private const string Outside = "outside";

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "sniper-datafile-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> m_Warnings = new();
    private readonly Action<LogLevel, string>? m_PreviousSink = EngineLog.Sink;

    public DataFileTests()
    {
        Directory.CreateDirectory(m_Folder);
        File.WriteAllText(Target, Outside);
        EngineLog.Sink = (level, message) =>
        {
            // Lower levels are dropped, so the count of m_Warnings is not disturbed by ordinary
            // log lines.
            if (level >= LogLevel.Warning)
            {
                m_Warnings.Add(message);
            }
        };
    }

    private string Target => Path.Combine(m_Folder, "target");

    /// <summary>
    /// No test creates this path itself. If it exists after a call, the call wrote through a link
    /// that led to it.
    /// </summary>
    private string Dangling => Path.Combine(m_Folder, "dangling");

    private string File1 => Path.Combine(m_Folder, "file");

    public void Dispose()
    {
        EngineLog.Sink = m_PreviousSink;
        Directory.Delete(m_Folder, recursive: true);
    }

    public static TheoryData<string, DataFileKind> Planted => new()
    {
        { "link to a file", DataFileKind.Link },
        { "dangling link", DataFileKind.Link },
        { "link to /dev/zero", DataFileKind.Link },
        { "pipe", DataFileKind.Special },
        { "folder", DataFileKind.Folder },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void NothingButAPlainFileIsReadWrittenOrAppendedTo(string planted, DataFileKind kind)
    {
        Plant(File1, planted);
        Assert.Equal(kind, DataFile.KindOf(File1, out _));

        IOException read = Assert.Throws<IOException>(() => DataFile.ReadAllBytes(File1, 1024));
        IOException write = Assert.Throws<IOException>(() => DataFile.WriteAllTextAtomically(File1, "new"));
        // Dispose matters only if the open wrongly succeeds: it closes the stream before the
        // assertion fails.
        IOException append = Assert.Throws<IOException>(() => DataFile.OpenAppend(File1).Dispose());
        foreach (IOException refusal in new[] { read, write, append })
        {
            Assert.Contains(File1, refusal.Message, StringComparison.Ordinal);
            Assert.Contains(DataFile.Describe(kind), refusal.Message, StringComparison.Ordinal);
        }

        // Left as it was, and nothing it leads to was written or made.
        Assert.Equal(kind, DataFile.KindOf(File1, out _));
        // Target and Dangling are checked for each planted kind, although only two of the kinds
        // lead to them.
        Assert.Equal(Outside, File.ReadAllText(Target));
        Assert.False(File.Exists(Dangling));
    }

    [Theory]
    [InlineData("link to a file", true)]
    [InlineData("dangling link", true)]
    [InlineData("pipe", true)]
    [InlineData("left by a crash", false)]
    public void WhateverLiesAtTheTemporaryNameIsRemovedNotWrittenThrough(string planted, bool warned)
    {
        File.WriteAllText(File1, "old");
        // The name an atomic write uses for its unfinished copy. Planting something there in
        // advance shows that the write clears it first instead of opening it.
        string temp = File1 + DataFile.TempSuffix;
        // A plain leftover is what an interrupted save leaves, so it is replaced without a
        // warning; a link or a pipe there is replaced too, but reported once.
        if (planted == "left by a crash")
        {
            File.WriteAllText(temp, "half a sa");
        }
        else
        {
            Plant(temp, planted);
        }

        DataFile.WriteAllTextAtomically(File1, "new");

        Assert.Equal("new", File.ReadAllText(File1));
        Assert.Equal(DataFileKind.File, DataFile.KindOf(File1, out _));
        // The temporary name must be free again, so neither the planted entry nor the new copy
        // stays behind.
        Assert.True(DataFile.IsFree(temp));
        Assert.Equal(Outside, File.ReadAllText(Target));
        Assert.False(File.Exists(Dangling));
        Assert.Equal(warned ? 1 : 0, m_Warnings.Count);
        Assert.All(m_Warnings, w => Assert.Contains(temp, w, StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit is inclusive: with 1024 allowed, 1024 bytes are read and 1025 are refused. An
    /// empty file gives an empty array, not null.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    [InlineData(10_000_000, false)]
    public void AReadStopsAtItsLimit(int length, bool read)
    {
        File.WriteAllBytes(File1, new byte[length]);
        if (read)
        {
            Assert.Equal(length, DataFile.ReadAllBytes(File1, 1024)!.Length);
        }
        else
        {
            DataFileTooLargeException refusal = Assert.Throws<DataFileTooLargeException>(() => DataFile.ReadAllBytes(File1, 1024));
            Assert.Equal(length, refusal.Length);
            Assert.Contains(File1, refusal.Message, StringComparison.Ordinal);
        }

        // Null is kept for a file that is not there, so a caller can tell it from an empty one and
        // from a refusal, which throws.
        Assert.Null(DataFile.ReadAllBytes(Path.Combine(m_Folder, "missing"), 1024));
    }

    [Fact]
    public void AppendingCreatesAPlainFileAndAddsToIt()
    {
        // The first pass has to create the file and the second to add to it; each stream is closed
        // before the next open.
        for (int i = 0; i < 2; i++)
        {
            using FileStream stream = DataFile.OpenAppend(File1);
            stream.Write("line\n"u8);
        }

        Assert.Equal("line\nline\n", File.ReadAllText(File1));
    }

    [Fact]
    public void AnAsideNameSkipsEverythingThatIsThereDanglingLinksToo()
    {
        string stem = Path.Combine(m_Folder, "save.corrupt");
        // The link's own name is taken even though it leads nowhere. With "-1" taken as well, the
        // first free name is "-2".
        File.CreateSymbolicLink(stem + ".json", Dangling);
        File.WriteAllText(stem + "-1.json", "earlier copy");

        string aside = DataFile.WriteAside(stem, ".json", "bytes"u8);

        Assert.Equal(stem + "-2.json", aside);
        Assert.Equal("bytes", File.ReadAllText(aside));
        Assert.False(File.Exists(Dangling));
    }

    private void Plant(string path, string planted) => PlantedFile.Plant(path, planted, Target, Dangling);
}
