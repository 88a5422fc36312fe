/*
 * Boots once per row on an asset copy in which a single table has been damaged, then compares the
 * log line and the status text. A negative dataRow empties the table; otherwise dataRow picks a
 * data line and cell a tab-separated column, both counted from 0. The asset root is pointed at the
 * copy after the host is built and before the first frame, so the preload reads the damaged file.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// A shipped table that is empty, or whose cell the game can not use, stops start-up with one line naming the file,
/// the line and the column, and the loading screen names the file.
/// </summary>
public sealed class TableRefusalTests
{
    [Theory]
    [InlineData("HitObs", -1, -1, null, "the table has no rows.")]
    [InlineData("OnlineBox", -1, -1, null, "the table has no rows.")]
    [InlineData("LevelReward", -1, -1, null, "the table has no rows.")]
    [InlineData("UIForm", -1, -1, null, "the table has no rows.")]
    [InlineData("Localization", -1, -1, null, "the table has no rows.")]
    [InlineData("Level", 0, 6, "-5", "column 'DefaultBulletCount' is -5; it must be 1 to 999.")]
    [InlineData("Level", 0, 8, "NaN", "NaN is not a usable number")]
    [InlineData("Level", 2, 8, "Infinity", "is not a usable number")]
    [InlineData("Gun", 0, 8, "-1", "column 'ShootIntervalTime' is -1; it must be 0 to 60.")]
    [InlineData("Sound", 0, 6, "7", "column 'Volume' is 7; it must be 0 to 1.")]
    [InlineData("Scene", 0, 9, "1,2", "column 'LightAngle' has 2 numbers; it must have 3.")]
    [InlineData("Target", 0, 5, "-100", "column 'Health' is -100; it must be at least 0.")]
    public void AnEmptyTableOrAnOutOfRangeCellStopsStartUpWithTheFileAndLine(string table, int dataRow, int cell, string? value, string reason)
    {
        using var assets = new AssetCopy();
        string asset = AssetUtility.GetDataTableAsset(table, false);
        string path = assets.PathOf(asset);
        string[] lines = File.ReadAllText(path).Split('\n');
        // Stays 0 for an emptied table, where the message names the file without a line.
        int lineNumber = 0;
        if (dataRow < 0)
        {
            // Keeps the '#' lines, so the file still has its head and lacks only rows.
            File.WriteAllText(path, string.Join('\n', lines.Where(l => l.StartsWith('#'))));
        }
        else
        {
            int index = lines.Select((l, i) => (l, i)).Where(p => p.l.Length > 0 && !p.l.StartsWith('#')).ElementAt(dataRow).i;
            string[] cells = lines[index].Split('\t');
            cells[cell] = value!;
            lines[index] = string.Join('\t', cells);
            lineNumber = index + 1;
            File.WriteAllText(path, string.Join('\n', lines));
        }

        using var host = new GameTestHost();
        AssetStore.Root = assets.Root;
        host.Run(1f);
        Assert.IsType<ProcedurePreload>(GameManager.Procedure.CurrentProcedure);
        string where = lineNumber > 0 ? asset + " line " + lineNumber + ": " : asset + ": ";
        // Exactly one line may mention the file, so follow-up errors about the same table fail the
        // test.
        string line = Assert.Single(host.Errors, e => e.Contains(asset, StringComparison.Ordinal));
        Assert.Contains(where, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Equal("Can not load DataTables/" + table + ".txt", GameManager.Splash.m_StatusText!.Content);
    }
}
