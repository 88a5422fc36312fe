/*
 * Runs the shop controller inside a live game that the constructor brings to the menu; the game is
 * reached through the static GameManager, so Shop and Player always speak for the current host.
 * Loading takes frames, so a test waits with RunUntil before it reads a rig or a gun, while levels
 * and unlock flags set through Player show in the controller's next answer. The tests cover the
 * preload, the choice of the notice gun, and unloading followed by unlocking.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests.Shop;

/// <summary>The shop controller in the running game: its first loads, the red dot, release and unlock.</summary>
public sealed class ShopControllerTests : IDisposable
{
    private readonly GameTestHost m_Host = new();

    public ShopControllerTests() => m_Host.RunToMenu();

    public void Dispose() => m_Host.Dispose();

    private static ArmsShopController Shop => GameManager.GunShop;

    private static PlayerDataCenter Player => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    [Fact]
    public void PreloadBringsTheRigAndTheEquippedGunHiddenAndTheGunsStandOnTheRig()
    {
        m_Host.RunUntil(() => Shop.GetArmsCamera() is not null && Shop.GetArmsEntity(1) is not null, 5f, "the rig and gun 1");
        ShopCameraEntity rig = Shop.GetArmsCamera()!;
        Assert.False(rig.GameObject.ActiveSelf);
        foreach (int id in Shop.GetExistArmsTypeId(ArmAimType.Sniper))
        {
            Assert.Same(rig.gunShopParent, Shop.GetArmsEntity(id)!.Transform.Parent);
        }

        Assert.Empty(GameManager.GunShop.GetExistArmsTypeId(ArmAimType.Rocket));
    }

    [Fact]
    public void RedDotNamesTheFirstReachedLockedGunInTableOrder()
    {
        // Below the shop's level gate there is never a red dot.
        Player.SetCurLevelId(1);
        Assert.False(Shop.IsNotice());
        Assert.Equal(-1, Shop.GetCurNoticeArmsId());

        // At level 3 gun 2 is the free box of that level (owned), gun 3 is on sale, gun 4 waits for level 10.
        Player.SetCurLevelId(3);
        Assert.True(Shop.IsNotice());
        Assert.Equal(3, Shop.GetCurNoticeArmsId());
        // Owning gun 3 moves the notice to gun 5, not 4: the player is still at level 3 and gun 4
        // needs 10, so the search passes over a gun not yet reached instead of stopping at it.
        Player.SetGunUnlock(3, true);
        Assert.True(Shop.IsNotice());
        Assert.Equal(5, Shop.GetCurNoticeArmsId());
    }

    [Fact]
    public void UnloadKeepsOnlyTheEquippedAndTrialGunsAndUnlockEquipsForTheNextBattle()
    {
        m_Host.RunUntil(() => Shop.GetArmsCamera() is not null, 5f, "the rig");
        foreach (int id in new[] { 3, 5 })
        {
            Shop.LoadArms(id, null);
        }

        m_Host.RunUntil(() => Shop.GetArmsEntity(3) is not null && Shop.GetArmsEntity(5) is not null, 5f, "guns 3 and 5");
        int trial = GameManager.Data.GetData<DataTryGun>().GetNextAllTypeBattleTryGunList();
        // Gun 1 was preloaded hidden, so it is switched on first; otherwise the check that
        // unloading hides it would pass without any work done.
        Shop.GetArmsEntity(1)!.GameObject.SetActive(true);
        Shop.UnloadArmsRes();
        m_Host.Step();
        Assert.False(Shop.GetArmsEntity(1)!.GameObject.ActiveSelf);
        // The trial id drops out when it is not positive and is merged when it equals 1. Both
        // sides are sorted because load order does not matter here.
        Assert.Equal(new[] { 1, trial }.Where(i => i > 0).Distinct().Order(), Shop.GetExistArmsTypeId(ArmAimType.Sniper).Order());

        Shop.UnlockArms(ArmAimType.Sniper, 5);
        Assert.True(Player.GetIsGunUnlock(5));
        Assert.Equal(5, GameManager.Data.GetData<DataPlayer>().CurUseGun!.Id);
        Assert.True(Shop.GetMeshArmsRotate(ArmAimType.Sniper)!.IsPauseSpin);
        Shop.UnlockHero(3);
        Assert.Equal(3, GameManager.Data.GetData<DataPlayer>().CurUseHero!.Id);
    }
}
