using System.Diagnostics;
using Sniper.Desktop;

namespace Sniper.Tests;

/// <summary>One copy of the game per data folder: the second copy says so in one line and leaves every file alone.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "sniper-lock-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void TheFolderIsHeldUntilItsHolderLetsItGo()
    {
        using (DataFolderLock? first = DataFolderLock.TryTake(m_Folder, out string? problem))
        {
            Assert.NotNull(first);
            Assert.Null(problem);
            Assert.True(Directory.Exists(m_Folder));
            Assert.Null(DataFolderLock.TryTake(m_Folder, out _));
        }

        using DataFolderLock? again = DataFolderLock.TryTake(m_Folder, out _);
        Assert.NotNull(again);
    }

    /// <summary>
    /// The second copy on a held folder: held in this process, and held by another process that is then killed
    /// (SIGKILL) while holding it, which leaves no stale lock behind.
    /// </summary>
    [Theory]
    [InlineData("this process")]
    [InlineData("a child process")]
    public async Task ASecondCopyOnAHeldFolderExitsWithItsCodeAndTouchesNoFile(string holder)
    {
        Directory.CreateDirectory(m_Folder);
        File.WriteAllText(Path.Combine(m_Folder, GameLog.FileName), "the first copy's live log\n");
        File.WriteAllText(Path.Combine(m_Folder, "Setting.json"), "{}");
        string[] before = Directory.GetFileSystemEntries(m_Folder).Order().ToArray();

        DataFolderLock? held = null;
        Process? child = null;
        if (holder == "this process")
        {
            held = DataFolderLock.TryTake(m_Folder, out _);
            Assert.NotNull(held);
        }
        else
        {
            // flock(1) takes the same lock on the folder and holds it itself (its command does not inherit it);
            // "held" on its output is the signal that it has it.
            var start = new ProcessStartInfo("flock") { RedirectStandardOutput = true };
            foreach (string arg in new[] { "--nonblock", "--close", m_Folder, "sh", "-c", "echo held; exec sleep 120" })
            {
                start.ArgumentList.Add(arg);
            }

            child = Process.Start(start)!;
            Assert.Equal("held", await child.StandardOutput.ReadLineAsync());
        }

        try
        {
            (int code, string errors) = await RunGame(m_Folder);
            Assert.Equal(DataFolderLock.InUseExitCode, code);
            Assert.Equal($"Sniper: the data folder '{m_Folder}' is in use by another copy of the game; close that one, or give this one its own --data DIR.", errors.Trim());
            Assert.Equal(before, Directory.GetFileSystemEntries(m_Folder).Order().ToArray());
            Assert.Equal("the first copy's live log\n", File.ReadAllText(Path.Combine(m_Folder, GameLog.FileName)));
        }
        finally
        {
            held?.Dispose();
            if (child is not null)
            {
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync();
                child.Dispose();
            }
        }

        using DataFolderLock? after = DataFolderLock.TryTake(m_Folder, out _);
        Assert.NotNull(after);
    }

    /// <summary>The real program on <paramref name="folder"/>, with a display named so that only the lock stops it.</summary>
    private static async Task<(int Code, string Errors)> RunGame(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = ":4242";
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (string arg in new[] { typeof(HostOptions).Assembly.Location, "--mute", "--frames", "1", "--data", folder })
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        Task<string> output = process.StandardOutput.ReadToEndAsync(stop.Token);
        Task<string> errors = process.StandardError.ReadToEndAsync(stop.Token);
        await process.WaitForExitAsync(stop.Token);
        await output;
        return (process.ExitCode, await errors);
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
        {
            Directory.Delete(m_Folder, recursive: true);
        }
    }
}
