/*
 * Feeds hand-made raycast hits to the running level's shot resolver and checks which men it kills,
 * how the kills are labelled and what is counted. The constructor starts level 1 and opens the
 * scope, so the men are already spawned when a test picks them. Each hit uses a real bone collider
 * but an invented distance, so no aiming is involved. ResolveHits fills the kill list, and
 * KillToHurt then carries the kills out, so tests that look at deaths, counters or queues call
 * both in that order. The last test fires a miss through the driver instead.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Shot resolution over synthetic hit lists on the real men of a running level: who is in the kill list, which kill
/// kinds they carry, and whether the shot clears the area.
/// </summary>
public sealed class ShotResolutionTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public ShotResolutionTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
        m_Driver.StartLevel(1);
        m_Driver.OpenScope();
    }

    public void Dispose() => m_Host.Dispose();

    private static LevelControl Control => (LevelControl)GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelControl!;

    /// <summary>
    /// Compares "is a head" with the flag, so false picks the first part of any kind other than the
    /// head. A man without a matching part makes First throw.
    /// </summary>
    private static Collider Part(EntityTargetable man, bool head) =>
        man.GameObject.GetComponentsInChildren<HitTargetBody>().First(b => (b.BodyPart == BodyPart.Head) == head).BoneCollider!;

    /// <summary>
    /// The hit point is the collider's centre and the normal a fixed axis; the distance is whatever
    /// the test passes and is not measured from the scene.
    /// </summary>
    private static RaycastHit Hit(Collider collider, float distance) => new(collider, collider.WorldCenter, Vector3.UnitZ, distance);

    [Theory]
    [InlineData("two men in a line", new[] { "A", "B" }, new[] { "A", "B" })]
    [InlineData("a wall before a man", new[] { "wall", "A" }, new[] { "A" })]
    [InlineData("a head shot", new[] { "A:head" }, new[] { "A" })]
    [InlineData("the same man twice", new[] { "A:head", "A" }, new[] { "A" })]
    [InlineData("a miss", new string[0], new string[0])]
    public void TheKillListHoldsEveryManAlongTheLine(string name, string[] hits, string[] killed)
    {
        _ = name;
        EntityTargetable[] men = BattleDriver.Targets.DicEntityTarget.Values.Where(t => t.EntityDataTarget?.TargetInfo is { IsHumanTarget: true }).Take(2).ToArray();
        Assert.Equal(2, men.Length);
        var names = new Dictionary<string, EntityTargetable> { ["A"] = men[0], ["B"] = men[1] };
        var wallObject = new GameObject("wall");
        var wall = wallObject.AddComponent<BoxCollider>();
        var list = new List<RaycastHit>();
        float d = 10f;
        foreach (string h in hits)
        {
            // Hits are spaced 5 apart in the order they are named: the first lies at 15, the
            // second at 20.
            d += 5f;
            // "A:head" splits to the key "A" and takes the head bone, plain "A" takes a body part,
            // and "wall" is a box collider on an object that belongs to no target.
            list.Add(h == "wall" ? Hit(wall, d) : Hit(Part(names[h.Split(':')[0]], h.EndsWith(":head")), d));
        }

        Control.Shot.ResolveHits(list.ToArray(), 110f);
        // Compares order as well as membership, so a man hit in both head and body must appear
        // once, and a miss must leave the list empty.
        Assert.Equal(killed.Select(k => names[k]), Control.Shot.OneShootKillEnemyList);
        if (hits.Contains("A:head"))
        {
            Assert.Contains(EnumKillType.HeadKill, men[0].DeathTypeList);
        }
    }

    [Fact]
    public void TwoMenKilledInOneShotAreADoubleKill()
    {
        EntityTargetable[] men = BattleDriver.Targets.DicEntityTarget.Values.Where(t => t.EntityDataTarget?.TargetInfo is { IsHumanTarget: true }).Take(2).ToArray();
        Level level = BattleDriver.Run.CurrentLevel!;
        // Read before the shot so that the check is on the growth by one, whatever the counter
        // held.
        int before = level.CurDoubleKillCount;
        Control.Shot.ResolveHits(new[] { Hit(Part(men[0], false), 20f), Hit(Part(men[1], false), 30f) }, 110f);
        Control.Shot.KillToHurt();
        Assert.Equal(before + 1, level.CurDoubleKillCount);
        Assert.Contains(EnumKillType.DoubleKill, men[0].DeathTypeList);
        Assert.Contains(EnumKillType.Normal, men[1].DeathTypeList);
        Assert.True(men[0].IsDead && men[1].IsDead);
    }

    [Fact]
    public void AShotThatKillsTwoMenInALineQueuesEachKillOnce()
    {
        EntityTargetable[] men = BattleDriver.Targets.DicEntityTarget.Values.Where(t => t.EntityDataTarget?.TargetInfo is { IsHumanTarget: true }).Take(2).ToArray();
        AnalyzeData analytics = FireSDKEventUtil.Instance.AnalyzeData;
        // The queues are compared whole further down, so entries left from earlier play would
        // break the match.
        analytics.ClearLevelKillTargetQueue();
        Control.Shot.ResolveHits(new[] { Hit(Part(men[0], false), 20f), Hit(Part(men[1], false), 30f) }, 110f);
        Control.Shot.KillToHurt();
        EnumTarget[] kinds = men.Select(m => m.EntityDataTarget!.TargetBlindageType).ToArray();
        Assert.Equal(kinds, analytics.WaveKillTargetQueue!);
        Assert.Equal(kinds, analytics.LevelKillTargetQueue!);
    }

    [Fact]
    public void EachShotDecidesAfreshWhetherItClearsTheArea()
    {
        Level level = BattleDriver.Run.CurrentLevel!;
        // Both flags are set by hand, as if an earlier shot had cleared the area; the miss must
        // bring them back to false.
        level.IsPassArea = true;
        BattleDriver.Run.m_IsClearTarget = true;
        m_Driver.Press();
        m_Driver.Miss();
        Assert.False(level.IsPassArea);
        Assert.False(BattleDriver.Run.m_IsClearTarget);
    }
}
