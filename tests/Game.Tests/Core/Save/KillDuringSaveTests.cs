/*
 * Runs the test assembly as a child process that saves into a folder, kills it after a random
 * delay and loads what is left. The coins hold the run number and the probe key holds the text for
 * that run, so coins of run 7 beside the text of run 6 would reveal a half-written save. The
 * folder is kept through all rounds, so a later child starts from what a killed one left.
 */
using System.Diagnostics;
using TorvexGame;

namespace Sniper.Tests;

public class KillDuringSaveTests
{
    [Fact]
    public async Task AProcessKilledWhileSavingLeavesASaveThatLoadsWhole()
    {
        string folder = PrefsHost.NewFolder();
        Directory.CreateDirectory(folder);
        var random = new System.Random(20261225);
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        string assembly = typeof(SaveWriter).Assembly.Location;
        int lastRun = 0;
        try
        {
            for (int round = 0; round < 4; round++)
            {
                var start = new ProcessStartInfo(dotnet)
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                start.ArgumentList.Add(assembly);
                start.ArgumentList.Add(SaveWriter.Command);
                start.ArgumentList.Add(folder);
                using Process child = Process.Start(start)!;
                // The kill must not come before the writer is up; null here means that the child
                // closed its output without a word.
                string? ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                Assert.True(ready == SaveWriter.Ready, "the save writer did not start: " + ready);
                await Task.Delay(random.Next(5, 120));
                child.Kill(entireProcessTree: true);
                // The child must be gone before PrefsHost opens the same files.
                await child.WaitForExitAsync();

                using var prefs = new PrefsHost(folder);
                int run = (int)prefs.Player.GetCurCoins();
                Assert.True(run >= 1, "no run was saved");
                Assert.Equal(SaveWriter.TaskText(run), prefs.Player.GetString(SaveWriter.ProbeKey));
                Assert.Empty(prefs.Errors);
                Assert.Empty(prefs.AsideFiles);
                lastRun = run;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Assert.True(lastRun >= 1);
    }
}
