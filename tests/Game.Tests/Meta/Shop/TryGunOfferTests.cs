/*
 * Tests two separate decisions of DataTryGun in a running game: which locked gun may be lent for a
 * battle, and whether an offer is due now. The pick depends on the unlock flags and the gun
 * already granted; the offer depends on BattleCounts and the offers counted in the current cycle.
 * Tests set these values directly instead of playing battles.
 */
using TorvexGame;

namespace Sniper.Tests.Shop;

/// <summary>The trial-gun pick among locked guns and the offer rule of two offers in each cycle of three battles.</summary>
public sealed class TryGunOfferTests : IDisposable
{
    private readonly GameTestHost m_Host = new();

    public TryGunOfferTests()
    {
        m_Host.RunToMenu();
        Player.SetCurLevelId(5);
    }

    public void Dispose() => m_Host.Dispose();

    private static PlayerDataCenter Player => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    private static DataTryGun TryGun => GameManager.Data.GetData<DataTryGun>();

    [Fact]
    public void ThePickSkipsOwnedGunsTheFirstGunAndTheGrantedGun()
    {
        // Past every gun's level, only the flags decide what is owned.
        Player.SetCurLevelId(100);
        // Leaves only guns 7 and 9 locked, so the set of right answers is known.
        for (int id = 2; id <= 14; id++)
        {
            Player.SetGunUnlock(id, id != 7 && id != 9);
        }

        // A pick returns one gun, so forty are drawn: the set has to hold both candidates and
        // nothing else.
        var picks = Enumerable.Range(0, 40).Select(_ => TryGun.GetBattleTryGunId(ArmAimType.Sniper)).ToHashSet();
        Assert.Equal(new[] { 7, 9 }, picks.Order());

        // Granting 9 leaves only 7; owning 7 as well leaves none, which is answered with -1.
        TryGun.SetBattleTryGunId(9, 1);
        Assert.Equal(7, TryGun.GetBattleTryGunId(ArmAimType.Sniper));
        Player.SetGunUnlock(7, true);
        Assert.Equal(-1, TryGun.GetBattleTryGunId(ArmAimType.Sniper));
    }

    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(5, 2, false)]
    public void TheLastBattleOfACycleOffersWhileTheCycleHasOffersLeft(int battles, int offersMade, bool offered)
    {
        // The count is of battles already entered, so 2 and 5 both stand before the third battle
        // of a cycle. It is set first, so that the offers below are made under it.
        FireSDKEventUtil.Instance.AnalyzeData.BattleCounts = battles;
        for (int i = 0; i < offersMade; i++)
        {
            TryGun.AddRoundShowBattleTryGunTimes();
        }

        Assert.Equal(offered, TryGun.CheckShowBattleTryGunInterval());
    }

    [Fact]
    public void ANewCycleForgetsTheOffersOfTheLastOne()
    {
        TryGun.AddRoundShowBattleTryGunTimes();
        TryGun.AddRoundShowBattleTryGunTimes();
        FireSDKEventUtil.Instance.AnalyzeData.BattleCounts = 2;
        Assert.False(TryGun.CheckShowBattleTryGunInterval());
        FireSDKEventUtil.Instance.AnalyzeData.BattleCounts = 3;
        // Asked at 3, where the next cycle begins, only for its effect on the stored offers; the
        // answer is not checked. The two old offers must then no longer count at 5.
        TryGun.CheckShowBattleTryGunInterval();
        FireSDKEventUtil.Instance.AnalyzeData.BattleCounts = 5;
        Assert.True(TryGun.CheckShowBattleTryGunInterval());
    }
}
