/*
 * Holds the placement strings used as the scene argument of ad shows. AdsManager.ShowVideo hands
 * its scene to the back end and also to the analytics click event, so changing a value here
 * changes the name that gets reported.
 */
namespace TorvexGame;

/// <summary>Placement names passed with every ad show and reported to analytics.</summary>
public static class AdsScenePath
{
    public static readonly string ADS_RV_PATHAIRDROP = "adsrv_airdrop";
    public static readonly string ADS_RV_PATHADDDIAMOND = "adsrv_adddiamond";
    public static readonly string ADS_RV_PATHTRYOUTWEAPON = "adsrv_tryweapon";
    public static readonly string ADS_RV_PATHMISSION = "adsrv_mission";
    public static readonly string ADS_RV_PATHSIGNIN = "adsrv_signin";
    public static readonly string ADS_RV_PATHONLINEBOX = "adsrv_onlinebox";
    public static readonly string ADS_RV_PATHRESULT = "adsrv_resultdiamond";
    public static readonly string ADS_RV_PATHGETACTOR = "adsrv_getactor";
    public static readonly string ADS_RV_PATHGETGUN = "adsrv_getgun";
    public static readonly string ADS_RV_PATHREVIVE = "adsrv_revive";
    public static readonly string VEDIO_TYPE_BUYNEWSHOPDIAMOND = "adsrv_newShopDiamond";
    /// <summary>
    /// Same text as InterHelper.BattleAdsPath, which the level-end interstitial uses; the two
    /// constants are not linked.
    /// </summary>
    public static readonly string INIT_ADS_INBATTLE_PATH = "adsint_battle";
}
