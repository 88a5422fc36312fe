/*
 * Checks how long a killed man's outline stays lit, in levels that differ only by the night column
 * of one table row or by the kill camera flag. Each test builds its own fixture from the chosen
 * rows, lights the outline, kills the man and then runs the clock around the two-second limit.
 */
using System.Numerics;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The outline of a man killed at night stays on for two seconds; by day or under the kill camera it goes at once.</summary>
public sealed class NightOutlineTests
{
    /// <summary>
    /// Replace returns the text unchanged when the row is not found, so an edit to that row in
    /// LevelRows would silently turn these into day rows.
    /// </summary>
    private static readonly string NightRows = LevelRunFixture.LevelRows.Replace("\t1\ta\t100\t1\t78\t5\t3\t-1\t0\t", "\t1\ta\t100\t1\t78\t5\t3\t-1\t1\t", StringComparison.Ordinal);

    private static bool Outlined(EntityTargetable man) => man.Outline_SkinRenderer.Any(o => o.IsEnable);

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void AManKilledAtNightKeepsHisOutlineForTwoSeconds(bool night, bool killCamera, bool kept)
    {
        using var level = new HumanTargetFixture(night ? NightRows : LevelRunFixture.LevelRows);
        level.DataLevel.CurrentLevel!.IsKillTimeShoot = killCamera;
        EntityTargetTerrorist man = level.Man();
        man.EnableOutline(true);

        man.ShootDamage(1000f, HumanTargetFixture.HitOn(man, "Body"));
        Assert.Equal(kept, Outlined(man));
        // 1.9 s and then 2.1 s bracket the two-second timer.
        level.Host.Run(1.9f);
        Assert.Equal(kept, Outlined(man));
        level.Host.Run(0.2f);
        Assert.False(Outlined(man));
    }

    [Fact]
    public void TheOldLifesOutlineTimerNeverSwitchesOffTheNextLife()
    {
        using var level = new HumanTargetFixture(NightRows);
        EntityTargetTerrorist man = level.Man();
        man.EnableOutline(true);
        man.ShootDamage(1000f, HumanTargetFixture.HitOn(man, "Body"));
        level.Host.Run(1f);

        GameManager.Entity.HideEntity(man.Id);
        level.Host.Step();
        EntityTargetTerrorist again = level.Man(new Vector3(3f, 0f, 0f));
        Assert.Same(man, again);
        again.EnableOutline(true);
        // With the first second this makes more than 2.5 s since the kill, past the moment when
        // the old timer would have fired on the reused object.
        level.Host.Run(1.5f);
        Assert.True(Outlined(again));
    }
}
