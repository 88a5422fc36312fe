/*
 * Covers targets that do not fight: a drum, a bomb, a crate and a coin box, each set off by one
 * shot. Every test spawns its targets through a fresh BattleEntityHost, shoots with a hit built by
 * HitOn, and lets the host run when the outcome needs frames, as with chained blasts or a fall.
 * Results are read from the targets themselves, from the host's recorded requests and from the
 * player's coins.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

public sealed class PassiveTargetTests : IDisposable
{
    private readonly BattleEntityHost m_Battle = new();

    public void Dispose() => m_Battle.Dispose();

    /// <summary>
    /// Takes the first hit body found under the target, so the target needs at least one with its
    /// collider set.
    /// </summary>
    private static RaycastHit HitOn(EntityTargetable target)
    {
        Collider collider = target.GetComponentsInChildren<HitTargetBody>()[0].collider!;
        return new RaycastHit(collider, collider.WorldCenter, -VectorMath.Forward, 10f);
    }

    [Fact]
    public void ADrumBlowsUpAtItsLethalHitChainsIntoABombAndStaysAsAWreckUntilShownAgain()
    {
        // The bomb stands 4 units to one side of the drum and the man 3 to the other. Only the
        // drum is shot, so their deaths can come only through the blasts.
        var drum = (EntityTargetDrum)m_Battle.Spawn(EnumTarget.TargetDrum, new Vector3(0, 0, 30));
        var bomb = (EntityTargetOneBomb)m_Battle.Spawn(EnumTarget.TargetC4, new Vector3(4, 0, 30));
        EntityTargetable man = m_Battle.Spawn(EnumTarget.Target1, new Vector3(-3, 0, 30));
        Assert.True(drum.GetIsExplodeDeath(null));

        // Kept to show later that the lid flew off, and that showing the drum again put it back.
        Vector3 lid = drum.m_RigBody[0].Transform.LocalPosition;
        drum.ShootDamage(100f, HitOn(drum));
        m_Battle.Host.Step();

        Assert.True(drum.IsDead && bomb.IsDead && man.IsDead);
        Assert.False(drum.OriginObject!.ActiveSelf);
        Assert.True(drum.BrokenObject!.ActiveSelf);
        Assert.All(drum.m_RigBody, b => Assert.False(b.IsKinematic));
        Assert.Contains(m_Battle.ShowRequests, r => r.Entity == EnumEntity.Explosion);
        Assert.Contains(m_Battle.ShowRequests, r => r.Entity == EnumEntity.Explosion_C4);
        Assert.Contains((bomb.Id, false), m_Battle.HideRequests);
        // The bomb asks to be hidden, but the drum must not, because its broken model stays in the
        // level as the wreck.
        Assert.DoesNotContain(m_Battle.HideRequests, r => r.SerialId == drum.Id);

        m_Battle.Host.Run(1f);
        Assert.NotEqual(lid, drum.m_RigBody[0].Transform.LocalPosition);
        GameManager.Entity.HideEntity(drum.Id);
        m_Battle.Host.Step();
        var again = (EntityTargetDrum)m_Battle.Spawn(EnumTarget.TargetDrum, new Vector3(0, 0, 30));
        Assert.Same(drum, again);
        Assert.True(again.OriginObject!.ActiveSelf);
        Assert.False(again.BrokenObject!.ActiveSelf);
        Assert.Equal(lid, again.m_RigBody[0].Transform.LocalPosition);
    }

    [Fact]
    public void AShotCrateFallsAndCrushesTheManBelowIt()
    {
        var cargo = (EntityTargetCargo)m_Battle.Spawn(EnumTarget.TargetCargo, new Vector3(0, 0, 30));
        // He stands 0.3 units off the crate's centre line, still under it, while the other man at
        // 6 units is clear of the fall.
        var below = (EntityHumanTarget)m_Battle.Spawn(EnumTarget.Target1, new Vector3(0.3f, 0, 30));
        EntityTargetable aside = m_Battle.Spawn(EnumTarget.Target2, new Vector3(6, 0, 30));
        Assert.True(cargo.GetIsExplodeDeath(null));

        cargo.ShootDamage(100f, HitOn(cargo));
        m_Battle.Host.Run(2f);

        Assert.True(below.IsDead);
        Assert.True(below.Ragdoll!.IsRagdolled);
        Assert.Equal(new[] { EnumKillType.InterActiveKill }, below.DeathTypeList);
        Assert.False(aside.IsDead);
        // The crate's list keeps its order: Normal for its own death by the shot, then
        // InterActiveKill once it has crushed someone.
        Assert.Equal(new[] { EnumKillType.Normal, EnumKillType.InterActiveKill }, cargo.DeathTypeList);
        // The crate has to come to rest near the ground, neither left hanging nor fallen through.
        Assert.InRange(cargo.m_TransCargo!.Position.Y, 0.5f, 0.7f);
    }

    [Fact]
    public void ACoinBoxPaysItsCoinsWhenShotOpen()
    {
        PlayerDataCenter player = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        DataLevel level = GameManager.Data.GetData<DataLevel>();
        // A level whose head-kill reward is a part of a coin: the box still pays whole coins, rounded up.
        int fractional = Enumerable.Range(1, level.MaxLevel).First(id => level.GetOneTargetHeadKillReward(id) % 1 != 0);
        // Set before the box is spawned, since the box's coin count is checked against this
        // level's reward.
        player.SetCurLevelId(fractional);
        double reward = level.GetOneTargetHeadKillReward(fractional);
        double before = player.GetCurCoins();
        var box = (EntityTargetToneUpCoin)m_Battle.Spawn(EnumTarget.TargetCoinBox, new Vector3(0, 0, 30));
        // The box holds the reward once or twice over, and doubling comes before rounding: a
        // reward of 2.5 would allow 3 or 5, not 6.
        Assert.Contains(box.AddCoinCount, new[] { MathF.Ceiling((float)reward), MathF.Ceiling((float)(2 * reward)) });
        Assert.False(box.GetIsExplodeDeath(null));

        box.ShootDamage(100f, HitOn(box));

        Assert.Equal(before + box.AddCoinCount, player.GetCurCoins(), 3);
        Assert.True(box.OpenEffect!.ActiveSelf);
    }
}
