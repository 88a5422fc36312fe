/*
 * Pairs each form's asset name with the method that builds its view. RegisterAll passes the pairs
 * to Register, which turns the name into a path with the same AssetUtility call that UIExtension
 * uses to open, find and close forms, so both sides arrive at the same key.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>The view (the template) of every form of the game, registered under the form's asset path.</summary>
public static class UIFormViews
{
    public static void RegisterAll()
    {
        // Start-up and the battle.
        Register("BannerBgForm", BannerBGFormView.Build);
        Register("UIBattleForm", UIBattleFormView.Build);
        Register("UIContinueForm", UIContinueFormView.Build);
        Register("UIPauseForm", UIPauseFormView.Build);
        Register("UIResultForm", UIResultFormView.Build);
        Register("UITipForm", UITipFormView.Build);
        Register("UITopCoinForm", UITopCoinFormView.Build);
        Register("UIGuidanceForm", UIGuidanceFormView.Build);

        // The main menu and its pop-ups.
        Register("UIMainMenuForm", UIMainMenuFormView.Build);
        Register("UISettingForm", UISettingFormView.Build);
        Register("UICommentFrom", UICommentFromView.Build);
        Register("UIGMForm", UIGMFormView.Build);
        Register("UITryUseForm", UITryUseFormView.Build);
        // The view class is named differently from the form here; the string alone ties the view
        // to its form.
        Register("UIAirDropForm", UIUAVFormView.Build);

        // The daily rewards.
        Register("UIGetCoinForm", UIGetCoinFormView.Build);
        // One view class serves two forms, through a separate build method for each.
        Register("UIOnlineBoxForm", UIOnlineBoxFormView.BuildOffer);
        Register("UIGetBoxRewardForm", UIOnlineBoxFormView.BuildReward);
        Register("UISignInForm", UISignInFormView.Build);
        Register("UITaskForm", UITaskFormView.Build);

        // The shop.
        Register("UIGunShopForm", UIGunShopFormView.Build);
        Register("UIGunBoxForm", ShopBoxFormViews.BuildGunBox);
        Register("UIHeroBoxForm", ShopBoxFormViews.BuildHeroBox);
        Register("UIUnlockForm", ShopBoxFormViews.BuildUnlock);
    }

    /// <summary>
    /// The name has to equal the table row's AssetName, or the path made here differs from the one
    /// UIExtension asks for.
    /// </summary>
    private static void Register(string assetName, Func<GameObject> build) =>
        Templates.Register(AssetUtility.GetUIFormAsset(assetName), build);
}
