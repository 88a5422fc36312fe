/*
 * Loads a shipped level, has the battle driver visit its areas, and compares the weak points found
 * in the world with the towers of the current level data. The host must reach the menu before the
 * driver is made. Mismatches go into the driver's fault list, so one run can report several.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>In every area of every shipped level, a weak point is drawn exactly on the towers that can fall there.</summary>
public sealed class TowerWeakPointTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public TowerWeakPointTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [MemberData(nameof(BattleDriver.ShippedLevels), MemberType = typeof(BattleDriver))]
    public void AWeakPointIsDrawnOnlyOnATowerThatCanFallInTheArea(int levelId)
    {
        m_Driver.AssertNoFaultInAnyArea(levelId, (level, faults) =>
        {
            Tower[] towers = level.CurrentLevelSerializationData?.SceneOriginManager?.sceneOrigins.OfType<Tower>().ToArray() ?? Array.Empty<Tower>();
            // Inactive triggers are searched too; otherwise a weak point wrongly hidden on a tower
            // that can fall would never be looked at.
            foreach (TowerTrigger trigger in World.FindObjectsOfType<TowerTrigger>(includeInactive: true))
            {
                Tower? runner = towers.FirstOrDefault(t => t.TowerTrigger == trigger);
                // A trigger that no tower refers to has a null runner, which fails the pattern, so
                // it must be hidden.
                bool canFall = runner is { IsStandingInItsArea: true, m_TriggerType: not EnumTowerTriggerType.Explode };
                if (trigger.GameObject.ActiveInHierarchy != canFall)
                {
                    faults.Add($"the weak point at {trigger.Transform.Position} is {(canFall ? "hidden on a tower that can fall" : "drawn on a tower that cannot fall")}");
                }
            }
        });
    }
}
