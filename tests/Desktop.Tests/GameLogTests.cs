/*
 * Covers how GameLog keeps the previous run's file, and what it does when the folder, the old file
 * or the disk refuses it. The tests on folders go through GameLog.Open, which reports a problem as
 * text, while the disk tests hand a failing stream straight to the constructor. A StringWriter
 * takes the place of standard error wherever its contents are checked. FullDisk fails every write
 * until its Full flag is cleared, which lets one log be watched through failure and recovery.
 */
using Sniper.Desktop;
using Sniper.Engine;

namespace Sniper.Tests;

public sealed class GameLogTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "sniper-desktop-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void EachStartKeepsThePreviousRunsLog()
    {
        // Each log is disposed at the end of its turn, before the next Open moves the file aside.
        // Three runs are needed to show that only one older log is kept: run 3 is current, run 2
        // previous, and run 1 is gone.
        for (int run = 1; run <= 3; run++)
        {
            using GameLog log = GameLog.Open(m_Folder, TextWriter.Null, out string? problem);
            Assert.Null(problem);
            log.Write(LogLevel.Info, "run " + run);
        }

        Assert.EndsWith("[Info] run 3", File.ReadAllText(Path.Combine(m_Folder, GameLog.FileName)).Trim(), StringComparison.Ordinal);
        Assert.EndsWith("[Info] run 2", File.ReadAllText(Path.Combine(m_Folder, GameLog.PreviousFileName)).Trim(), StringComparison.Ordinal);
    }

    [Fact]
    public void APreviousLogThatCanNotBeReplacedIsNotWrittenOver()
    {
        // A folder under the previous log's name keeps the old log from being moved there, so Open
        // has to add to the existing file instead of starting it afresh.
        Directory.CreateDirectory(Path.Combine(m_Folder, GameLog.PreviousFileName));
        File.WriteAllText(Path.Combine(m_Folder, GameLog.FileName), "run 1 error\n");
        using (GameLog log = GameLog.Open(m_Folder, TextWriter.Null, out string? problem))
        {
            Assert.Null(problem);
            log.Write(LogLevel.Info, "run 2");
        }

        string[] lines = File.ReadAllLines(Path.Combine(m_Folder, GameLog.FileName));
        Assert.Equal("run 1 error", lines[0]);
        Assert.EndsWith("[Info] run 2", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderThatCanNotBeWrittenGivesNoLogAndSaysWhy()
    {
        // "/sys" takes no new files even for root; elsewhere a file where the folder should be does the same.
        string folder = OperatingSystem.IsLinux() && Directory.Exists("/sys") ? "/sys" : Path.Combine(m_Folder, "file");
        // Here the folder's path is itself a file, so nothing can be created beneath it.
        if (folder != "/sys")
        {
            Directory.CreateDirectory(m_Folder);
            File.WriteAllText(folder, "x");
        }

        var errors = new StringWriter();
        using GameLog log = GameLog.Open(folder, errors, out string? problem);
        Assert.False(log.HasFile);
        Assert.Contains(Path.Combine(folder, GameLog.FileName), problem, StringComparison.Ordinal);

        // Without a file every line goes to standard error.
        log.Write(LogLevel.Info, "menu open");
        Assert.EndsWith("[Info] menu open", errors.ToString().Trim(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A full disk: the log file throws "no space" on every write (a stand-in stream, and the device that is always
    /// full). No line ends the game, the failure is said once on standard error, and warnings still reach it.
    /// </summary>
    [Theory]
    [InlineData("stand-in")]
    [InlineData("/dev/full")]
    public void AFullDiskDropsTheLinesItDoesNotTakeAndSaysSoOnce(string disk)
    {
        // Systems without this device pass the case with nothing checked.
        if (disk == "/dev/full" && !File.Exists(disk))
        {
            return;
        }

        // A buffer size of 0 sends each write straight to the device, so the error comes from the
        // write itself and not from a later flush.
        Stream file = disk == "stand-in" ? new FullDisk() : new FileStream(disk, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var errors = new StringWriter();
        using var log = new GameLog(file, "/data/game.log", errors);
        // The sink is static and Debug writes through it, so it is put back in the finally block
        // even when a call throws.
        Action<LogLevel, string>? sink = EngineLog.Sink;
        EngineLog.Sink = log.Write;
        try
        {
            // What the host does when a frame throws: log the exception, then save and quit.
            Sniper.Engine.Debug.Log("Procedure: ProcedureMenu");
            Sniper.Engine.Debug.LogException(new InvalidOperationException("a frame failed"));
            Sniper.Engine.Debug.LogWarning("Setting.json can not be saved");
            Sniper.Engine.Debug.Log("Procedure: ProcedureBattle");
        }
        finally
        {
            EngineLog.Sink = sink;
        }

        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Four lines fail to reach the file but the notice appears once. The error and the warning
        // still come through on standard error, while the two plain "Procedure:" lines are
        // dropped, unlike in a log that never had a file.
        Assert.Single(lines, line => line.Contains("the log '/data/game.log' can not be written", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("[Error] System.InvalidOperationException: a frame failed", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.EndsWith("[Warning] Setting.json can not be saved", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains("Procedure:", StringComparison.Ordinal));
    }

    [Fact]
    public void LinesAreWrittenAgainOnceTheDiskHasRoom()
    {
        var disk = new FullDisk();
        var errors = new StringWriter();
        using var log = new GameLog(disk, "/data/game.log", errors);
        log.Write(LogLevel.Info, "dropped");
        // The same log object must recover; it is not opened again.
        disk.Full = false;
        log.Write(LogLevel.Info, "kept");
        // The log is still open here, so the line must have reached the stream without waiting for
        // Dispose.
        Assert.EndsWith("[Info] kept\n", System.Text.Encoding.UTF8.GetString(disk.ToArray()), StringComparison.Ordinal);
        // Guards against a writer that keeps the failed text in its buffer and sends it along with
        // the next line.
        Assert.DoesNotContain("dropped", System.Text.Encoding.UTF8.GetString(disk.ToArray()), StringComparison.Ordinal);
    }

    /// <summary>A log file on a disk with no space left: every write throws as the system's write does.</summary>
    private sealed class FullDisk : MemoryStream
    {
        public bool Full { get; set; } = true;

        /// <summary>
        /// Passes span writes to the array overload, so both ways in meet the same Full check.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Full)
            {
                // Thrown before the base call, so a failed write leaves no bytes behind for
                // ToArray to return.
                throw new IOException("No space left on device : '/data/game.log'");
            }

            base.Write(buffer, offset, count);
        }
    }

    public void Dispose()
    {
        // Some tests, such as those on a full disk, never create the folder, and deleting a
        // missing one throws.
        if (Directory.Exists(m_Folder))
        {
            Directory.Delete(m_Folder, recursive: true);
        }
    }
}
