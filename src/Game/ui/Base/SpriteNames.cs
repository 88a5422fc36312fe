using System.Globalization;

namespace TorvexGame;

/// <summary>
/// Every sprite name the game asks the window to draw: fixed names as constants, and the families whose names carry a
/// number or a picture's file name. The desktop renderer registers a drawing for each; <see cref="All"/> lists them
/// so that a test can check that nothing the game asks for is left undrawn.
/// </summary>
public static class SpriteNames
{
    // Shapes every screen uses; the splash and loading bars are plain panels.
    public const string Circle = "circle";
    public const string IconCrosshair = "icon_crosshair";
    public const string Ring = "ring";
    public const string SplashBg = "splash_bg";
    public const string BarBack = "bar_back";
    public const string BarFill = "bar_fill";

    // The battle HUD: scope, bullets, kill badges and texts, hit marks, pause, debug, target rows.
    public const string BadgeHeadshot = "badge_headshot";
    public const string BgTrygunEn = "bg_trygun_en";
    public const string BgTrygunRu = "bg_trygun_ru";
    public const string FxHitCrack = "fx_hit_crack";
    public const string FxHitLeft = "fx_hit_left";
    public const string FxHitRight = "fx_hit_right";
    public const string FxMuzzle = "fx_muzzle";
    public const string IconBullet = "icon_bullet";
    public const string IconBulletNone = "icon_bullet_none";
    public const string IconGm = "icon_gm";
    public const string IconKillDouble = "icon_kill_double";
    public const string IconKillHead = "icon_kill_head";
    public const string IconKillNormal = "icon_kill_normal";
    public const string IconPause = "icon_pause";
    public const string ScopeLens = "scope_lens";
    public const string ScopeReticle = "scope_reticle";
    public const string TargetSlot = "target_slot";
    public const string TxtKillDoubleEn = "txt_kill_double_en";
    public const string TxtKillDoubleRu = "txt_kill_double_ru";
    public const string TxtKillHeadEn = "txt_kill_head_en";
    public const string TxtKillHeadRu = "txt_kill_head_ru";
    public const string TxtKillNormalEn = "txt_kill_normal_en";
    public const string TxtKillNormalRu = "txt_kill_normal_ru";

    // Target indicators over the battle.
    public const string IndicateArrow = "indicate_arrow";
    public const string IndicateBomb = "indicate_bomb";
    public const string IndicateHuman = "indicate_human";

    // The kinds' icons of the target rows.
    public const string IconTarget1 = "Icon_Target1";
    public const string IconTarget2 = "Icon_Target2";
    public const string IconTarget3 = "Icon_Target3";
    public const string IconTargetArmsdealer = "Icon_TargetArmsdealer";
    public const string IconTargetBoat1 = "Icon_TargetBoat1";
    public const string IconTargetBoat2 = "Icon_TargetBoat2";
    public const string IconTargetHelicopter = "Icon_TargetHelicopter";
    public const string IconTargetMoveCar = "Icon_TargetMoveCar";
    public const string IconTargetOneal = "Icon_TargetOneal";
    public const string IconTargetTattooGuy = "Icon_TargetTattooGuy";
    public const string IconTargetUAV = "Icon_TargetUAV";

    // The tutorial.
    public const string GuideDrag = "guide_drag";
    public const string GuideHand = "guide_hand";

    // The main menu.
    public const string MenuArrowBack = "menu_arrow_back";
    public const string MenuArrowCur = "menu_arrow_cur";
    public const string MenuArrowPre = "menu_arrow_pre";
    public const string MenuBtnStart = "menu_btn_start";
    public const string MenuChapterLeft = "menu_chapter_left";
    public const string MenuChapterRight = "menu_chapter_right";
    public const string MenuIconAirdrop = "menu_icon_airdrop";
    public const string MenuIconBox = "menu_icon_box";
    public const string MenuIconGm = "menu_icon_gm";
    public const string MenuIconSettings = "menu_icon_settings";
    public const string MenuIconShop = "menu_icon_shop";
    public const string MenuIconSignin = "menu_icon_signin";
    public const string MenuIconTasks = "menu_icon_tasks";
    public const string MenuMarker = "menu_marker";
    public const string MenuPointBack = "menu_point_back";
    public const string MenuPointCur = "menu_point_cur";
    public const string MenuPointPre = "menu_point_pre";
    public const string MenuRedDot = "menu_red_dot";
    public const string MenuRibbon = "menu_ribbon";
    public const string MenuRowMoreLeft = "menu_row_more_left";
    public const string MenuRowMoreRight = "menu_row_more_right";
    public const string MenuTargetSlot = "menu_target_slot";

    // The daily rewards.
    public const string DailyBoxHigh = "daily_box_high";
    public const string DailyBoxNormal = "daily_box_normal";
    public const string DailyBubble = "daily_bubble";
    public const string DailyCheck = "daily_check";
    public const string DailyChest = "daily_chest";
    public const string DailyClock = "daily_clock";
    public const string DailyClose = "daily_close";
    public const string DailyCoin = "daily_coin";
    public const string DailyFrame = "daily_frame";
    public const string DailyLock = "daily_lock";
    public const string DailyRow = "daily_row";
    public const string DailyRowFinal = "daily_row_final";
    public const string DailyVideo = "daily_video";

    // The settings form.
    public const string SetClose = "set_close";
    public const string SetIconAim = "set_icon_aim";
    public const string SetIconMusic = "set_icon_music";
    public const string SetIconShake = "set_icon_shake";
    public const string SetIconSound = "set_icon_sound";
    public const string SetSliderKnob = "set_slider_knob";
    public const string SetToggleOff = "set_toggle_off";
    public const string SetToggleOffRu = "set_toggle_off_ru";
    public const string SetToggleOn = "set_toggle_on";
    public const string SetToggleOnRu = "set_toggle_on_ru";

    // The rating request.
    public const string RateHeart = "rate_heart";
    public const string RateStarOff = "rate_star_off";
    public const string RateStarOn = "rate_star_on";

    // The shop.
    public const string ShopBack = "shop_back";
    public const string ShopClose = "shop_close";
    public const string ShopCoin = "shop_coin";
    public const string ShopLock = "shop_lock";
    public const string ShopPlayedEn = "shop_played_en";
    public const string ShopPlayedRu = "shop_played_ru";
    public const string ShopRays = "shop_rays";
    public const string ShopSelect = "shop_select";
    public const string ShopVideo = "shop_video";

    /// <summary>Coin piles of the daily rewards, 1 to <see cref="DailyCoinPiles"/> coins high.</summary>
    public const int DailyCoinPiles = 6;

    /// <summary>Gun pictures of the trial-gun tip are drawn for gun ids 1 to this.</summary>
    public const int GunIcons = 20;

    /// <summary>Shop pictures: guns 1 to <see cref="ShopGuns"/>, heroes 1 to <see cref="ShopHeroes"/>.</summary>
    public const int ShopGuns = 14;

    public const int ShopHeroes = 6;

    /// <summary>Prefix of the shop's pictures (gun icons, hero pictures), followed by the picture's file name.</summary>
    public const string ShopPicturePrefix = "shop/";

    /// <summary>The chapters whose map pictures are drawn, by day and by night.</summary>
    public static readonly string[] MapPlaces = { "Desert", "Island", "Snow", "Valley" };

    /// <summary>A pile of <paramref name="coins"/> coins.</summary>
    public static string DailyCoins(int coins) => "daily_coins_" + coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture of a gun by its id (the trial-gun tip of the battle).</summary>
    public static string GunIcon(int gunId) => "gun_" + gunId.ToString(CultureInfo.InvariantCulture);

    /// <summary>A chapter's map picture, named after its file ("Desert", "Desert_Night").</summary>
    public static string Map(string fileName) => "map_" + fileName;

    /// <summary>A shop picture, named after its file ("Gun3", "Hero2").</summary>
    public static string ShopPicture(string fileName) => ShopPicturePrefix + fileName;

    /// <summary>Every name the game may ask for: the constants and every member of each family.</summary>
    public static IEnumerable<string> All()
    {
        foreach (System.Reflection.FieldInfo field in typeof(SpriteNames).GetFields())
        {
            if (field.IsLiteral && field.FieldType == typeof(string) && field.Name != nameof(ShopPicturePrefix))
            {
                yield return (string)field.GetRawConstantValue()!;
            }
        }

        for (int n = 1; n <= DailyCoinPiles; n++)
        {
            yield return DailyCoins(n);
        }

        for (int n = 1; n <= GunIcons; n++)
        {
            yield return GunIcon(n);
        }

        foreach (string place in MapPlaces)
        {
            yield return Map(place);
            yield return Map(place + "_Night");
        }

        for (int n = 1; n <= ShopGuns; n++)
        {
            yield return ShopPicture("Gun" + n.ToString(CultureInfo.InvariantCulture));
        }

        for (int n = 1; n <= ShopHeroes; n++)
        {
            yield return ShopPicture("Hero" + n.ToString(CultureInfo.InvariantCulture));
        }
    }
}
