/*
 * Fills one day's cell of the sign-in form and marks it when that day is already claimed. InitSign
 * sets the day number first, as both the mark and the caption read it. RefreshRemark can be called
 * alone after a claim, since it takes the count from DataUISignIn anew.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>One day of the sign-in form: its picture, its day caption, its coins and the claimed mark.</summary>
public sealed class SignInItem : Behaviour
{
    public Image? icon_image;
    public Text? text_day_Str;
    public Text? text_rewardCount_Str;
    public RectTransform? rect_daybg;
    public RectTransform? rect;
    public GameObject? transform_got;
    public int day_int;
    public bool isGot_bool;

    public void InitSign(int index, bool isSpe, string? spr, int reward)
    {
        day_int = index;
        RefreshRemark();
        InitSpr(spr);
        InitTxt(reward);
    }

    /// <summary>The claimed mark shows for every day up to the cycle's count.</summary>
    public void RefreshRemark()
    {
        int count = GameManager.Data.HasData<DataUISignIn>() ? GameManager.Data.GetData<DataUISignIn>().m_SignInDaysCount_VB8 : 0;
        // With a count of 3, days 1 to 3 are marked and day 4 is not. Without loaded sign-in data
        // the count is 0.
        isGot_bool = count >= day_int;
        transform_got?.SetActive(isGot_bool);
    }

    public void InitSpr(string? spr)
    {
        // An empty sprite name leaves the present picture in place.
        if (icon_image is not null && !string.IsNullOrEmpty(spr))
        {
            icon_image.Sprite = spr;
        }
    }

    public void InitTxt(int reward)
    {
        if (text_day_Str is not null)
        {
            text_day_Str.Content = GameManager.Localization.GetString(EnumLocalization.SignDay, day_int);
            if (rect_daybg is not null)
            {
                // The width is measured after the new caption is set, so the background fits this
                // text plus 60 units; the height is kept.
                rect_daybg.SizeDelta = new Vector2(text_day_Str.PreferredSize.X + 60f, rect_daybg.SizeDelta.Y);
            }
        }

        if (text_rewardCount_Str is not null)
        {
            text_rewardCount_Str.Content = GameUtilExtensions.FloatToUnit(reward);
        }
    }
}
