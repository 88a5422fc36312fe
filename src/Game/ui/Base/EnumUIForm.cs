/*
 * Gives names to the numeric form ids; the values are explicit, with a gap at 1003, because each
 * must match its table row, so inserting or renumbering members must not shift them.
 */
namespace TorvexGame;

/// <summary>Form ids: the ids of the "UIForm" table rows.</summary>
public enum EnumUIForm
{
    None = 0,
    UIMainMenuForm = 1001,
    UISettingForm = 1002,
    UIBattleForm = 1004,
    UIResultForm = 1005,
    UIGMForm = 1006,
    UIPauseForm = 1007,
    UIContinueForm = 1008,
    UITryUseForm = 1009,
    UITopCoinForm = 1010,
    UIGunShopForm = 1011,
    UISignInForm = 1012,
    UITaskForm = 1013,
    UIOnlineBoxForm = 1014,
    UIGetBoxRewardForm = 1015,
    UIGetCoinForm = 1016,
    UICommentFrom = 1017,
    UITipForm = 1018,
    UIAirDropForm = 1019,
    UIGunBoxForm = 1020,
    UIHeroBoxForm = 1021,
    UIUnlockForm = 1022,
    BannerBgForm = 1023,
    UIGuidanceForm = 1024,
}
