/*
 * Boots a full host with the StartLevel option and checks where the game ends up. A level that
 * exists is entered from the menu and is not started again once left. A number without a row in
 * the level table leaves the game in the menu, with the saved level still at 1.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

public sealed class LaunchLevelTests
{
    [Fact]
    public void TheLevelOptionStartsThatLevelFromTheMenuOnceAndLeavingReturnsToTheMenu()
    {
        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true, StartLevel = 12, CreateLevelControl = (_, _, camera) => new FakeLevelController(camera) });
        host.RunUntil(() => GameManager.Procedure?.CurrentProcedure is ProcedureLevel, 5f, "the level state");
        DataLevel run = GameManager.Data.GetData<DataLevel>();
        Assert.Equal(12, run.CurrentLevelIndex);
        string scene = AssetUtility.GetSceneAsset(GameManager.DataTable.GetDataTable<DRScene>()!.GetDataRow(run.CurrentLevel!.LevelData!.dRLevel.SceneId)!.ScenePath);
        Assert.Equal(new[] { scene }, GameManager.Scene.GetLoadedSceneAssetNames());

        run.ExitLevel();
        host.RunToMenu(2f);
        // A further second in the menu would let the option start the level again, which the next
        // assertion rules out.
        host.Run(1f);
        Assert.IsType<ProcedureMenu>(GameManager.Procedure.CurrentProcedure);

        // Without a main menu the option took the splash down so the level can be seen; loading again still works.
        host.Run(0.5f);
        Assert.False(GameManager.Splash.m_SplashCanvasParent.Exists());
        run.LoadLevel();
        host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel, 5f, "the level state again");
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Both numbers have to lie past the last row of the level table, or HasLevel below would be
    /// true.
    /// </summary>
    [Theory]
    [InlineData(999)]
    [InlineData(81)]
    public void ALevelThatDoesNotExistIsRefusedAndTheSavedLevelIsUntouched(int level)
    {
        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true, StartLevel = level });
        host.RunToMainMenuForm();
        host.Run(1f);
        DataLevel run = GameManager.Data.GetData<DataLevel>();
        Assert.False(run.HasLevel(level));
        Assert.IsType<ProcedureMenu>(GameManager.Procedure.CurrentProcedure);
        Assert.Equal(1, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetCurLevelId());
        // The upper bound is read from the run, so the expected text follows the table's size.
        Assert.Single(host.Errors, e => e.StartsWith($"Can not start level '{level}': Assets/GameMain/Data/DataTables/Level.txt has no row for it (the levels run 1 to {run.MaxLevel})", StringComparison.Ordinal));
    }
}
