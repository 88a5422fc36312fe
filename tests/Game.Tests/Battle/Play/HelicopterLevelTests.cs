/*
 * Plays a shipped level that has a helicopter area until it waits for the scope, then exits to the
 * menu and checks that no exception was logged.
 */
using TorvexGame;

namespace Sniper.Tests;

/// <summary>A level whose fighting area is flown: the player rides the helicopter along its path to the area.</summary>
public sealed class HelicopterLevelTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public HelicopterLevelTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void AFlownLevelReachesItsFightingAreaByHelicopterAndIsLeftCleanly()
    {
        // Searches the shipped data instead of fixing an id. A level without a layout compares
        // null with true and is passed over; First throws when no level is flown.
        int flownLevel = BattleDriver.Run.GetAllLevelData().Select(l => l.Id).First(id =>
        {
            LevelInfo info = BattleDriver.Run.GetLevelData(id)!;
            LevelSerializationData? layout = GameManager.Data.GetData<DataScene>().GetLevelData(info.dRLevel.SceneId, info.SceneAreaId);
            return layout?.ScenesAreaDatas.Any(a => a.PlayerPointData.CarrierType == EnumHeroCarrierType.Helicopter) == true;
        });
        m_Driver.StartLevel(flownLevel);
        m_Driver.WaitForScope(60f);
        // The wait also ends at Gameover, so the state has to be checked separately.
        Assert.Equal(EnumLevelState.WaitingOpenScope, BattleDriver.Run.LevelState);
        Assert.True(BattleDriver.Run.CurrentLevel!.CurrentAreaIndex >= 1);
        BattleDriver.Run.ExitLevel();
        m_Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureMenu, 5f, "the menu");
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
