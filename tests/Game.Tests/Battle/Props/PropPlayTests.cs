/*
 * Shoots a drum in level 2 through the battle driver and checks the blast: who dies, which kill
 * kind they carry, and which of the drum's two models is left showing. The constructor subscribes
 * to the entity-shown event before a level starts, so the explosion effect is recorded in a list
 * that the test reads after the shot.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Drums, bombs, crates and coin boxes of the shipped levels, shot in the running game.</summary>
public sealed class PropPlayTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;
    private readonly List<EnumEntity> m_Shown = new();

    public PropPlayTests()
    {
        // Set before the host runs, so the factory is in place by the time a level is started.
        ProcedureLevel.CreateLevelControl = LevelControl.CreateFor;
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
        GameManager.Event.Subscribe(ShowEntityInLevelEventArgs.EventId, (_, e) => m_Shown.Add((EnumEntity)((ShowEntityInLevelEventArgs)e).EntityId));
    }

    public void Dispose() => m_Host.Dispose();

    private static T Find<T>() where T : EntityTargetable =>
        BattleDriver.Targets.DicEntityTarget.Values.OfType<T>().First();

    [Fact]
    public void AShotDrumBlowsUpKillsTheMenWithinItsRangeAndStaysAsAWreck()
    {
        m_Driver.StartLevel(2);
        m_Driver.OpenScope();
        EntityTargetDrum drum = Find<EntityTargetDrum>();
        TargetInfo info = drum.EntityDataTarget!.TargetInfo!;
        var men = BattleDriver.Targets.DicEntityTarget.Values.OfType<EntityHumanTarget>().ToList();
        var near = men.Where(m => Vector3.Distance(m.CachedTransform.Position, drum.CachedTransform.Position) <= info.ExplosionRange).ToList();
        // Assert.All passes on an empty list, so without this the checks on the near men could
        // prove nothing.
        Assert.NotEmpty(near);

        m_Driver.Press();
        m_Driver.ShootAt(drum);
        m_Host.Run(0.5f);

        Assert.True(drum.IsDead);
        Assert.Contains(EnumEntity.Explosion, m_Shown);
        Assert.All(near, m => Assert.True(m.IsDead));
        Assert.All(near, m => Assert.Contains(EnumKillType.Bomb, m.DeathTypeList));
        // Men beyond the explosion range must survive, which ties the kills to the range and not
        // to the level.
        Assert.All(men.Except(near), m => Assert.False(m.IsDead));
        Assert.False(drum.OriginObject!.ActiveSelf);
        Assert.True(drum.BrokenObject!.ActiveSelf);
        Assert.NotNull(GameManager.Entity.GetEntity(drum.Id));
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception"));
    }
}
