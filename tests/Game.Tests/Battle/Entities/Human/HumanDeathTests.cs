/*
 * Puts armed men and hostages through damage, pause and hiding inside a running level, then checks
 * what that leaves behind: ragdoll state, sounds, recorded show and hide requests, and the state
 * of the level. xUnit builds a new instance for each test case, so no case sees the level, targets
 * or lists of another. A test spawns its target through the fixture, hurts it through one of the
 * damage methods, then steps or runs the host so that events and timers take effect before it
 * asserts.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>How armed men and hostages die: ragdolls, blood, kill sounds and counts, outlines, pause, losing the level.</summary>
public sealed class HumanDeathTests : IDisposable
{
    private readonly HumanTargetFixture m_Level = new();

    public void Dispose()
    {
        m_Level.Dispose();
    }

    private GameTestHost Host => m_Level.Host;

    [Theory]
    [InlineData("shot")]
    [InlineData("blast")]
    [InlineData("crushed")]
    [InlineData("no stored hit")]
    public void AManFallsAlongTheShotAwayFromTheBlastAndNotAtAllWhenCrushedOrWithoutAShot(string death)
    {
        // The string picks the damage call in the first switch and the expected fall in the
        // second. Crushing and plain damage share the default branch there, since neither call
        // passes a hit or a blast position to fall away from.
        EntityTargetTerrorist man = m_Level.Man(new Vector3(0f, 0f, 0f));
        RagdollManager ragdoll = man.Ragdoll!;
        switch (death)
        {
            case "shot":
                man.ShootDamage(1000f, HumanTargetFixture.HitOn(man, "Head"));
                break;
            case "blast":
                // The blast lies 3 units towards negative X, so a push away from it must have a
                // positive X.
                man.BombDamage(1000f, new Vector3(-3f, 0f, 0f));
                break;
            case "crushed":
                man.InterActiveDamage(1000f);
                break;
            default:
                man.Damage(1000f);
                break;
        }

        Assert.True(man.IsDead);
        Assert.False(man.m_FreeBox!.Enabled);
        switch (death)
        {
            case "shot":
                Assert.True(ragdoll.IsRagdolled);
                // A hit on the Head collider gives part index 2 alone, while the blast case
                // expects the index of every part.
                Assert.Equal(new[] { 2 }, ragdoll.LastHitParts);
                // The fixture's camera stands at z = -20 and the man at z = 0, so a fall away from
                // it has a positive Z.
                Assert.True(ragdoll.LastForce.Z > 0f, "away from the scope camera");
                break;
            case "blast":
                Assert.True(ragdoll.IsRagdolled);
                Assert.Equal(ragdoll.AllPartIndices(), ragdoll.LastHitParts);
                Assert.True(ragdoll.LastForce.X > 0f, "away from the blast");
                break;
            default:
                Assert.False(ragdoll.IsRagdolled);
                break;
        }

        // Hidden targets can be handed out again for a later spawn, so the ragdoll has to be off
        // once the man is hidden.
        GameManager.Entity.HideEntity(man.Id);
        Host.Step();
        Assert.False(ragdoll.IsRagdolled);
    }

    [Theory]
    [InlineData(new[] { EnumKillType.HeadKill }, new[] { EnumSound.headshot, EnumSound.EnemyImpact }, 1)]
    [InlineData(new[] { EnumKillType.HeadKill, EnumKillType.DoubleKill }, new[] { EnumSound.enemy_killcombo2 }, 1)]
    [InlineData(new[] { EnumKillType.DoubleKill }, new[] { EnumSound.enemy_killcombo2 }, 0)]
    [InlineData(new EnumKillType[0], new[] { EnumSound.EnemyImpact }, 0)]
    public void AKillSoundsByItsKindsAndEachHeadKillCountsOnce(EnumKillType[] kinds, EnumSound[] sounds, int headKills)
    {
        // Every row shoots the Head collider, yet the last two expect no head kill: the count
        // follows the kinds added by AddKillType, not the collider that was hit. A DoubleKill
        // replaces the headshot and impact sounds with the combo sound, but a HeadKill beside it
        // still counts.
        EntityTargetTerrorist man = m_Level.Man();
        foreach (EnumKillType kind in kinds)
        {
            man.AddKillType(kind);
        }

        // The sound list covers the whole run of the level, so what was played before the shot is
        // skipped by index.
        int before = m_Level.Sounds().Count;
        man.ShootDamage(1000f, HumanTargetFixture.HitOn(man, "Head"));
        // A second death call on the dead man must add neither a sound nor a head kill.
        man.Dead();
        Host.Step();

        int[] kill = { (int)EnumSound.headshot, (int)EnumSound.EnemyImpact, (int)EnumSound.enemy_killcombo2 };
        // Where keeps the order of play, so this checks the sequence as well as the set, and
        // leaves out sounds that are not about the kill.
        Assert.Equal(sounds.Select(s => (int)s), m_Level.Sounds().Skip(before).Where(kill.Contains));
        Assert.Equal(headKills, m_Level.DataLevel.CurrentLevel!.CurHeadKillCount);
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("0", 0)]
    public void AShotShowsBloodUnlessTheRemoteSwitchTurnsItOff(string blood, int splashes)
    {
        GameManager.Data.GetData<DataServer>().SetServerData(new() { ["_blood_control"] = blood });
        EntityTargetTerrorist man = m_Level.Man();
        man.ShootDamage(10f, HumanTargetFixture.HitOn(man, "Body"));
        Host.Step();

        Assert.Equal(splashes, m_Level.ShowRequests.Count(r => r.Entity == EnumEntity.Blood));
        // Turning blood off must change only the effect: the 10 points of damage are taken in both
        // rows.
        Assert.Equal(man.EntityDataTarget!.TargetInfo!.Hp - 10f, man.HP);
    }

    [Fact]
    public void PausingAManStopsHisAgentAndResumingLetsHimRunOn()
    {
        EntityTargetTerrorist man = m_Level.Man(fightBack: new Vector3(20f, 0f, 0f));
        man.ChangeTargetEnumState(EnumTargetState.Run);
        Host.Run(1f);
        Vector3 at = man.CachedTransform.Position;
        // He must really be running before the pause, or the unchanged position below would prove
        // nothing.
        Assert.True(at.X > 1f);

        man.Pause();
        Host.Run(2f);
        Assert.True(man.AIAgent!.IsStopped);
        Assert.Equal(at, man.CachedTransform.Position);
        Assert.Equal(0f, man.Animator!.Speed);

        man.Resume();
        Host.Run(1f);
        Assert.False(man.AIAgent.IsStopped);
        // A cleared stop flag is not enough; he has to cover more than another unit in the second
        // after resuming.
        Assert.True(man.CachedTransform.Position.X > at.X + 1f);
    }

    [Fact]
    public void AShotHostageLosesTheLevelAndFallsAwayFromTheScope()
    {
        var hostage = m_Level.Spawn<EntityTargetHostage>(EnumTarget.TargetHostage, new Vector3(2f, 0f, 0f));
        Assert.IsType<HostageIdle>(hostage.Fsm!.CurrentState);

        hostage.ShootDamage(1000f, HumanTargetFixture.HitOn(hostage, "Body"));
        Host.Step();

        Assert.Equal(EnumLevelState.Gameover, m_Level.DataLevel.LevelState);
        Assert.Equal(new[] { EnumGameOverType.Fail }, m_Level.GameOvers);
        Assert.True(hostage.Ragdoll!.IsRagdolled);
        // The hostage falls by the same rule as an armed man: away from the camera at z = -20, so
        // towards positive Z.
        Assert.True(hostage.Ragdoll.LastForce.Z > 0f);
        Assert.IsType<HostageDeath>(hostage.Fsm.CurrentState);
        // The body is handed over half a second after death, so 0.6 s is just past it.
        Host.Run(0.6f);
        Assert.Contains((hostage.Id, true), m_Level.HideRequests);
    }

    [Fact]
    public void AHostageKilledByABlastWithoutBeingShotGetsNoRagdollButStillLosesTheLevel()
    {
        var hostage = m_Level.Spawn<EntityTargetHostage>(EnumTarget.TargetHostage, new Vector3(2f, 0f, 0f));
        // The same call ragdolls an armed man in the blast case above; a hostage dies from it but
        // stays off the ragdoll.
        hostage.BombDamage(1000f, Vector3.Zero);
        Host.Step();

        Assert.True(hostage.IsDead);
        Assert.False(hostage.Ragdoll!.IsRagdolled);
        Assert.Equal(EnumLevelState.Gameover, m_Level.DataLevel.LevelState);
    }

    [Fact]
    public void AHostageKilledDuringThePauseDiesAfterTheResumeAndHandsItsBodyOverHalfASecondLater()
    {
        var hostage = m_Level.Spawn<EntityTargetHostage>(EnumTarget.TargetHostage, new Vector3(2f, 0f, 0f));
        // The level and the hostage are paused by separate calls, and both are resumed before the
        // death is expected to go on.
        m_Level.DataLevel.LevelPause();
        hostage.Pause();
        hostage.ShootDamage(1000f, HumanTargetFixture.HitOn(hostage, "Body"));
        // One second is longer than the half-second body delay, so a death that ran on during the
        // pause would show here.
        Host.Run(1f);
        Assert.IsType<HostageIdle>(hostage.Fsm!.CurrentState);

        hostage.Resume();
        m_Level.DataLevel.LevelResume();
        Host.Step();
        Assert.IsType<HostageDeath>(hostage.Fsm.CurrentState);
        Assert.Equal(EnumLevelState.Gameover, m_Level.DataLevel.LevelState);
        // The two runs bracket the delay: no request after 0.4 s, one after 0.6 s, counted from
        // the resume and not from the shot.
        Host.Run(0.4f);
        Assert.DoesNotContain((hostage.Id, true), m_Level.HideRequests);
        Host.Run(0.2f);
        Assert.Contains((hostage.Id, true), m_Level.HideRequests);
    }

    [Fact]
    public void HostagesCallForHelpWhenTheScopeOpensOneTimerAtATime()
    {
        var hostage = m_Level.Spawn<EntityTargetHostage>(EnumTarget.TargetHostage, new Vector3(2f, 0f, 0f));
        GameManager.Event.Fire(this, BattleViewOpenScopeEventArgs.Create(true));
        Host.Step();
        Assert.True(m_Level.Targets.IsHostageHelpPending);
        // Counted while the first call is pending, so the equal count after that call shows that
        // the next timer replaces the old one instead of adding to it.
        int timers = GameManager.Timer.Count;

        Host.Run(1.1f);
        Assert.True(hostage.IsHelpShown);
        Assert.Equal(timers, GameManager.Timer.Count);
        // The first call comes at about 1 s and the next 6 s later. At 1.1 + 5.5 = 6.6 s the mark
        // has gone out again, and at 7.1 s the second call has shown it.
        Host.Run(5.5f);
        Assert.False(hostage.IsHelpShown);
        Host.Run(0.5f);
        Assert.True(hostage.IsHelpShown);

        // A hostage hidden from the level calls no more.
        GameManager.Entity.HideEntity(hostage.Id);
        // Seven seconds outlast the six-second period, so the pending call has come due and found
        // no hostage to start another for.
        Host.Run(7f);
        Assert.False(m_Level.Targets.IsHostageHelpPending);
    }
}
