using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The start-up cross-check on small breaks of the shipped content: each break the player would meet (a level without
/// its row, scene or layout, a row naming an entity, sound, text or target that does not exist, a scene without its
/// file) is named at start-up with its file and row, and the menu still opens. A level that can not be played is
/// refused when it is started by number, and the saved level is left alone.
/// </summary>
public sealed class ContentCrossCheckTests
{
    private const string Tables = "Assets/GameMain/Data/DataTables/";
    private const string Layouts = "Assets/GameMain/Data/LevelDataTxt/LevelData/";

    /// <summary>A break: the file, how it is broken, and the text every line it causes holds (file and row).</summary>
    public static TheoryData<string, string, string[]> Breaks() => new()
    {
        { "Level.txt", "delete row 60", new[] { "Level.txt: no row for level 60" } },
        { "Level.txt", "row 12 cell 5 = 99999", new[] { "Level.txt, row 12: its name text 99999 has no row in " + Tables + "Localization.txt" } },
        { "Scene.txt", "delete row 400", new[] { "Level.txt, rows of levels 31, 32, 33, 34, 35, 36, 37, 38, 39, 40: their scene 400 has no row in " + Tables + "Scene.txt" } },
        { "Scene.txt", "row 300 cell 4 = Nowhere", new[] { "Scene.txt, row 300: its scene file 'Assets/GameMain/Scenes/Levels/Nowhere.scene.json' does not exist" } },
        { "Scene.txt", "row 200 cell 8 = 99999", new[] { "Scene.txt, row 200: its music 99999 has no row in " + Tables + "Sound.txt" } },
        { "Gun.txt", "row 3 cell 3 = 99999", new[] { "Gun.txt, row 3: its entity 99999 has no row in " + Tables + "Entity.txt" } },
        { "Gun.txt", "row 5 cell 4 = 99999", new[] { "Gun.txt, row 5: its sound 99999 has no row in " + Tables + "Sound.txt" } },
        { "Hero.txt", "row 2 cell 3 = 99999", new[] { "Hero.txt, row 2: its entity 99999 has no row in " + Tables + "Entity.txt" } },
        { "Target.txt", "row 4 cell 4 = 99999", new[] { "Target.txt, row 4: its entity 99999 has no row in " + Tables + "Entity.txt" } },
        { "LevelReward.txt", "delete row 17", new[] { "Level.txt, row 17: it has no row in " + Tables + "LevelReward.txt" } },
        { "UIForm.txt", "row 1012 cell 3 = UISigfInForm", new[] { "UIForm.txt, row 1012: its form 'UISigfInForm' does not exist" } },
        { "UIForm.txt", "delete row 1022", new[] { "UIForm.txt: no row for id 1022 (UIUnlockForm)" } },
        { "Entity.txt", "delete row 10010", new[] { "Entity.txt: no row for id 10010" } },
        { "LevelUnlockBox.txt", "row 6 cell 5 = -8", new[] { "LevelUnlockBox.txt, row 6: its reward -8 of kind 2 has no row in " + Tables + "Gun.txt" } },
        { "LevelUnlockBox.txt", "row 3 cell 3 = 99", new[] { "LevelUnlockBox.txt, row 3: its level 99 has no row in " + Tables + "Level.txt" } },
        { "SignIn.txt", "delete row 3", new[] { "SignIn.txt: no row for sign-in day 3" } },
        { "Hero.txt", "row 4 cell 5 = HeroName99", new[] { "Hero.txt, row 4: its name 'HeroName99' is not a text of " + Tables + "Localization.txt" } },
        { "Scene.txt", "row 500 cell 6 = Nowhere", new[] { "Scene.txt, row 500: its map name 'Nowhere' is not a text of " + Tables + "Localization.txt" } },
        { "Mission.txt", "row 2 cell 8 = 99999", new[] { "Mission.txt, row 2: its text '99999' has no row in " + Tables + "Localization.txt" } },
        { "Desert.txt", "delete layout 3", new[] { "Level.txt, row of level 3: its layout (level 3 of the scene) is not in " + Layouts + "Desert.txt" } },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void EachBreakIsNamedAtStartUpWithItsFileAndRowAndTheMenuOpens(string file, string damage, string[] expected)
    {
        using var assets = Broken(file, damage);
        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true }, assetRoot: assets.Root);
        host.RunToMainMenuForm();

        string[] lines = host.Errors.Where(e => e.StartsWith("Content check: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected.Length, lines.Length);
        foreach (string line in expected)
        {
            Assert.Single(lines, l => l.Contains(line, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheShippedContentPassesTheCheck()
    {
        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true });
        host.RunToMainMenuForm();
        Assert.Empty(ContentCheck.Run());
    }

    /// <summary>A level asked for by number whose scene, scene file or layout is missing: one line, no level started, nothing saved.</summary>
    [Theory]
    [InlineData("Scene.txt", "delete row 400", 31, "its scene 400 has no row in " + Tables + "Scene.txt")]
    [InlineData("Level.txt", "delete row 60", 60, Tables + "Level.txt has no row for it")]
    [InlineData("Desert.txt", "delete layout 3", 3, "its layout (level 3 of the scene) is not in " + Layouts + "Desert.txt")]
    [InlineData("Scene.txt", "row 200 cell 4 = Nowhere", 15, "its scene file 'Assets/GameMain/Scenes/Levels/Nowhere.scene.json' does not exist")]
    public void ALevelThatCanNotBePlayedIsRefusedAndTheSavedLevelStays(string file, string damage, int level, string why)
    {
        using var assets = Broken(file, damage);
        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true, StartLevel = level }, assetRoot: assets.Root);
        host.RunToMainMenuForm();
        host.Run(1f);

        Assert.IsType<ProcedureMenu>(GameManager.Procedure.CurrentProcedure);
        Assert.False(GameManager.Data.GetData<DataLevel>().IsInLevel);
        Assert.Equal(1, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetCurLevelId());
        string refusal = Assert.Single(host.Errors, e => e.StartsWith($"Can not start level '{level}'", StringComparison.Ordinal));
        Assert.Contains(why, refusal, StringComparison.Ordinal);
        Assert.DoesNotContain(host.Errors, e => e.Contains("is null", StringComparison.Ordinal));
    }

    /// <summary>
    /// A player whose saved level lost its scene row presses the menu's start: the level is refused with a notice and
    /// the menu stays usable (it was left waiting in a level load that never came).
    /// </summary>
    [Fact]
    public void StartingASavedLevelWithoutItsSceneFromTheMenuIsRefusedWithANotice()
    {
        using var assets = Broken("Scene.txt", "delete row 400");
        string folder = PrefsHost.NewFolder();
        // Shut down, not disposed: the folder stays for the next start.
        new GameTestHost(new LaunchOptions { IsWithOutAds = true }, dataFolder: folder, assetRoot: assets.Root).RunToMenu();
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(31);
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true }, dataFolder: folder, assetRoot: assets.Root);
        host.RunToMainMenuForm();
        DataLevel run = GameManager.Data.GetData<DataLevel>();
        for (int press = 0; press < 2; press++)
        {
            run.LoadLevel();
            host.Run(1f);
            Assert.IsType<ProcedureMenu>(GameManager.Procedure.CurrentProcedure);
            Assert.False(run.IsInLevel);
        }

        var tips = (UITipForm)GameManager.UI.GetUIForm(EnumUIForm.UITipForm)!;
        Assert.Equal(GameManager.Localization.GetString(EnumLocalization.LevelLoadFailed), tips.txt_reminder!.Content);
        Assert.Equal(2, host.Errors.Count(e => e.StartsWith("Can not start level '31': its scene 400 has no row in " + Tables + "Scene.txt", StringComparison.Ordinal)));
        Assert.DoesNotContain(host.Errors, e => e.Contains("when loading level", StringComparison.Ordinal) || e.Contains("is null", StringComparison.Ordinal));
        Assert.Equal(31, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetCurLevelId());
    }

    /// <summary>An empty configuration or chapter-map point file: one line naming it, and the menu opens.</summary>
    [Theory]
    [InlineData("Assets/GameMain/Data/Configs/DefaultConfig.txt")]
    [InlineData("Assets/GameMain/Data/LevelUIInfo/Desert.txt")]
    [InlineData("Assets/GameMain/Data/LevelUIInfo/Valley.txt")]
    public void AnEmptyFileIsNamedInOneLine(string asset)
    {
        using var assets = new AssetCopy();
        File.WriteAllText(assets.PathOf(asset), string.Empty);
        using var host = new GameTestHost(new LaunchOptions(), assetRoot: assets.Root);
        host.RunToMainMenuForm();
        host.Run(2f);

        // The test host has no native ad SDK: its own line about that is not the file's.
        string line = Assert.Single(host.Errors, e => !e.StartsWith("Ad SDK could not be created", StringComparison.Ordinal));
        Assert.Contains(asset, line, StringComparison.Ordinal);
        Assert.Contains("empty", line.Replace("no settings", "empty", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    /// <summary>A copy of the shipped data with one break: "delete row N", "row N cell C = V" of a table, or "delete layout N" of a level file.</summary>
    private static AssetCopy Broken(string file, string damage)
    {
        var assets = new AssetCopy();
        string path = assets.PathOf((file.StartsWith("Desert", StringComparison.Ordinal) ? Layouts : Tables) + file);
        string[] lines = File.ReadAllLines(path);
        string[] words = damage.Split(' ');
        if (words[0] == "delete" && words[1] == "layout")
        {
            lines = lines.Where(l => !l.StartsWith("{\"LevelId\":" + words[2] + ",", StringComparison.Ordinal)).ToArray();
        }
        else
        {
            string id = words[1 + (words[0] == "delete" ? 1 : 0)];
            int index = Array.FindIndex(lines, l => !l.StartsWith('#') && l.Split('\t') is { Length: > 1 } cells && cells[1] == id);
            Assert.True(index >= 0, $"{file} has no row {id}");
            if (words[0] == "delete")
            {
                lines = lines.Where((_, i) => i != index).ToArray();
            }
            else
            {
                string[] cells = lines[index].Split('\t');
                cells[int.Parse(words[3], System.Globalization.CultureInfo.InvariantCulture)] = words[5];
                lines[index] = string.Join('\t', cells);
            }
        }

        File.WriteAllLines(path, lines);
        return assets;
    }
}
