/*
 * Checks that DesktopDevice.GetOrCreateId settles on one id of 32 hex digits per folder, and that
 * it neither follows nor replaces something else found at the id's path. xUnit builds a new
 * instance for each case, so the constructor makes two fresh folders and points the static
 * EngineLog.Sink at a list of warnings, and Dispose undoes both. The second folder holds what the
 * links point to, so a read or write that leaves the data folder shows up there.
 */
using Sniper.Desktop;
using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>
/// The device id kept in the data folder: made once and kept; a link, pipe, device or oversized file planted as it is
/// refused in one line and left alone, and the run goes on with an id of its own.
/// </summary>
public sealed class DeviceIdTests : IDisposable
{
    /// <summary>
    /// Has the form of a valid id, so an id read through the link would pass the pattern check and
    /// only the NotEqual check would expose it.
    /// </summary>
    private const string Outside = "0123456789abcdef0123456789abcdef";

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));
    private readonly string m_Elsewhere = Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> m_Warnings = new();

    public DeviceIdTests()
    {
        Directory.CreateDirectory(m_Folder);
        Directory.CreateDirectory(m_Elsewhere);
        EngineLog.Sink = (level, message) =>
        {
            if (level >= LogLevel.Warning)
            {
                m_Warnings.Add(message);
            }
        };
    }

    private string IdFile => Path.Combine(m_Folder, DesktopDevice.FileName);

    public void Dispose()
    {
        EngineLog.Sink = null;
        Directory.Delete(m_Folder, recursive: true);
        Directory.Delete(m_Elsewhere, recursive: true);
    }

    [Fact]
    public void AnIdIsMadeOnceAndKept()
    {
        string first = DesktopDevice.GetOrCreateId(m_Folder);
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, DesktopDevice.GetOrCreateId(m_Folder));
        Assert.Equal(first, File.ReadAllText(IdFile));
        Assert.Empty(m_Warnings);
    }

    [Theory]
    [InlineData("link to a file")]
    [InlineData("dangling link")]
    [InlineData("link to /dev/zero")]
    [InlineData("pipe")]
    [InlineData("oversized")]
    public void APlantedIdFileIsRefusedInOneLineAndLeftAlone(string planted)
    {
        string target = Path.Combine(m_Elsewhere, "target");
        File.WriteAllText(target, Outside);
        if (planted == "oversized")
        {
            // Each character is a legal hex digit, so length alone, 100,000 against 32, makes this
            // file unfit.
            File.WriteAllText(IdFile, new string('a', 100_000));
        }
        else
        {
            PlantedFile.Plant(IdFile, planted, target, Path.Combine(m_Elsewhere, "dangling"));
        }

        DataFileKind before = DataFile.KindOf(IdFile, out long length);
        string id = DesktopDevice.GetOrCreateId(m_Folder);

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEqual(Outside, id);
        // Assert.Single returns the one warning and fails on none or several.
        Assert.Contains(IdFile, Assert.Single(m_Warnings), StringComparison.Ordinal);
        Assert.Equal(before, DataFile.KindOf(IdFile, out long after));
        Assert.Equal(length, after);
        Assert.Equal(Outside, File.ReadAllText(target));
        // Writing through the dangling link would have created this file.
        Assert.False(File.Exists(Path.Combine(m_Elsewhere, "dangling")));
    }
}
