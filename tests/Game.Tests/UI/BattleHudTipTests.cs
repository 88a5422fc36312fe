/*
 * Checks the trial gun's tip on the battle HUD and the scope's magnification text. A trial gun is
 * set in the game data before the form opens; the tip then pops up, names the gun, and hides when
 * a press opens the scope. Without one, the tip stays hidden and the equipped gun supplies the
 * magnification.
 */
using System.Globalization;
using Sniper.Engine;
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests;

public sealed class BattleHudTipTests : IDisposable
{
    private readonly HudFixture m_Hud = new();

    public void Dispose() => m_Hud.Dispose();

    private static DRGun Gun(int id) => GameManager.DataTable.GetDataTable<DRGun>()!.GetDataRow(id)!;

    /// <summary>
    /// Formats at most one decimal with a point in any culture: 2.5 gives 2.5 and 4 gives 4.
    /// </summary>
    private static string Magnification(float lensFov) =>
        GameManager.Localization.GetString(EnumLocalization.Battle_Scope, lensFov.ToString("0.#", CultureInfo.InvariantCulture));

    [Fact]
    public void WithoutATrialGunTheTipNeverShowsAndTheScopeShowsTheEquippedGun()
    {
        m_Hud.Run.Reach(WaitingOpenScope);
        UIBattleForm hud = m_Hud.Open();
        m_Hud.Host.Run(1f);
        Assert.False(hud.obj_TryTip!.ActiveSelf);
        int equipped = m_Hud.Run.PlayerData.GetCurGunId();
        Assert.Equal(Magnification(Gun(equipped).LensFov), hud.txt_scopeMul!.Content);
    }

    [Fact]
    public void ATrialGunPopsItsTipNamesTheGunAndTakesItsMagnificationUntilTheScopeOpens()
    {
        int trial = GameManager.DataTable.GetDataTable<DRGun>()!.GetAllDataRows().Last().Id;
        m_Hud.Run.Reach(WaitingOpenScope);
        ShopContent.OnPreloadLeaving();
        GameManager.Data.GetData<DataTryGun>().SetBattleTryGunId(trial, 1);
        UIBattleForm hud = m_Hud.Open();
        m_Hud.Host.Run(0.3f);
        Assert.True(hud.obj_TryTip!.ActiveSelf, string.Join(" | ", m_Hud.Host.Errors));
        Assert.Equal(Gun(trial).GunName, hud.txt_TryGunName!.Content);
        Assert.Equal(Magnification(Gun(trial).LensFov), hud.txt_scopeMul!.Content);
        // The tip is active while still growing; 0.9 s after opening it must have reached full
        // scale.
        m_Hud.Host.Run(0.6f);
        Assert.Equal(1f, hud.obj_TryTip.Transform.LocalScale.X, 2);

        m_Hud.Host.Down(540f, 1100f);
        m_Hud.Host.Step(2);
        Assert.True(hud.IsOpenScope);
        Assert.False(hud.obj_TryTip.ActiveSelf);
    }
}
