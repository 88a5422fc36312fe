/*
 * Plays a real level through the battle driver to show that the men's parts work together: a
 * missed shot alarms them, they run or attack, and a bullet of theirs reaches the player. The
 * constructor boots to the menu and counts bullet hits from the event; the single test then drives
 * the level.
 */
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Armed men in a real level with the shipped data: they react to the player's fire and shoot back.</summary>
public sealed class ArmedManPlayTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;
    private int m_PlayerHits;

    public ArmedManPlayTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
        GameManager.Event.Subscribe(TargetBulletReachEventArgs.EventId, (_, _) => m_PlayerHits++);
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void AMissedShotSendsTheMenToFightAndTheirBulletsReachThePlayer()
    {
        m_Driver.StartLevel(2);
        m_Driver.OpenScope();
        EntityTargetTerrorist[] men = BattleDriver.Targets.DicEntityTarget.Values.OfType<EntityTargetTerrorist>().ToArray();
        Assert.NotEmpty(men);
        Assert.All(men, man => Assert.NotNull(man.Fsm));
        // Sets the baseline: no man is fighting before the shot, so the later change must come
        // from it.
        Assert.DoesNotContain(men, man => man.CurTargetState is EnumTargetState.Run or EnumTargetState.Attack);

        m_Driver.Press();
        m_Driver.Miss();
        m_Host.Run(1.5f);
        Assert.True(BattleDriver.Targets.IsPlayerShoot);
        // After 1.5 s a man may still be running or may already have arrived, so either state
        // counts.
        Assert.Contains(men, man => man.Fsm!.CurrentState is TargetRunState or TargetAttackState);

        // The wait is long because men have to reach their places first and only some bullets can
        // hit.
        m_Host.RunUntil(() => m_PlayerHits > 0, 40f, "an enemy bullet to hit the player");
        Assert.Contains(men, man => man.Fsm!.CurrentState is TargetAttackState);
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
