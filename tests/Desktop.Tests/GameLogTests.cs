/*
 * Tests how GameLog.Open treats the log of an earlier run, using real files. xUnit creates a new
 * instance for each test, so each gets its own randomly named folder, which Dispose removes.
 */
using Sniper.Desktop;

namespace Sniper.Tests;

public sealed class GameLogTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "sniper-desktop-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void EachStartKeepsThePreviousRunsLog()
    {
        // Each pass closes its log before the next opens. Three runs are needed to show that the
        // previous log is itself replaced: run 2 must displace run 1.
        for (int run = 1; run <= 3; run++)
        {
            using StreamWriter log = GameLog.Open(m_Folder, out string? problem)!;
            Assert.Null(problem);
            log.WriteLine("run " + run);
        }

        Assert.Equal("run 3", File.ReadAllText(Path.Combine(m_Folder, GameLog.FileName)).Trim());
        Assert.Equal("run 2", File.ReadAllText(Path.Combine(m_Folder, GameLog.PreviousFileName)).Trim());
    }

    [Fact]
    public void APreviousLogThatCanNotBeReplacedIsNotWrittenOver()
    {
        // A directory with the previous log's name blocks the move. Open must then still succeed
        // and add to the existing log, so both runs end up in it.
        Directory.CreateDirectory(Path.Combine(m_Folder, GameLog.PreviousFileName));
        File.WriteAllText(Path.Combine(m_Folder, GameLog.FileName), "run 1 error\n");
        using (StreamWriter log = GameLog.Open(m_Folder, out string? problem)!)
        {
            Assert.Null(problem);
            log.WriteLine("run 2");
        }

        Assert.Equal("run 1 error\nrun 2\n", File.ReadAllText(Path.Combine(m_Folder, GameLog.FileName)).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void AFolderThatCanNotBeWrittenGivesNoLogAndSaysWhy()
    {
        // "/sys" takes no new files even for root; elsewhere a file where the folder should be does the same.
        string folder = OperatingSystem.IsLinux() && Directory.Exists("/sys") ? "/sys" : Path.Combine(m_Folder, "file");
        if (folder != "/sys")
        {
            // A plain file at the folder's path means no folder can be made there.
            Directory.CreateDirectory(m_Folder);
            File.WriteAllText(folder, "x");
        }

        Assert.Null(GameLog.Open(folder, out string? problem));
        Assert.Contains(Path.Combine(folder, GameLog.FileName), problem, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // The folder may never have been created, as in the "/sys" case, and deleting a missing
        // directory throws.
        if (Directory.Exists(m_Folder))
        {
            Directory.Delete(m_Folder, recursive: true);
        }
    }
}
