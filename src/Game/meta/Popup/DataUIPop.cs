using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The post-level pop-up queue. Leaving a level queues at most one pop-up (sign-in first, else the rating request,
/// else an online-box offer); the main menu shows it shortly after it opens. Kept in memory only.
/// </summary>
public sealed class DataUIPop : DataBase
{
    public readonly List<EnumPopType> popList_gf = new();

    protected override void OnLoad() => popList_gf.Clear();

    /// <summary>
    /// A level was left: the first pop-up that applies is queued, nothing when none does, nor while one still waits
    /// from an earlier level (the menu held it back), so one opening never owes the player two.
    /// </summary>
    public void CheckAndAddPopObjLevelPop()
    {
        if (popList_gf.Count > 0)
        {
            return;
        }

        if (GameManager.Data.Find<ISignInCheck>()?.IsSignIn() == false)
        {
            popList_gf.Add(EnumPopType.Login_CheckIn_Type);
            return;
        }

        if (GameManager.Data.HasData<DataUIRemark>() && GameManager.Data.GetData<DataUIRemark>().IsPopForm())
        {
            popList_gf.Add(EnumPopType.Battle_Comment_Type);
            return;
        }

        // The draw records the offered box type itself; it is made only when neither of the above applies.
        if (GameManager.Data.Find<IBoxOffer>()?.IsRandomShowOneBox() == true)
        {
            popList_gf.Add(EnumPopType.Battle_BoxBonus_Type);
        }
    }

    /// <summary>Takes the first queued pop-up; <see cref="EnumPopType.NULL"/> when the queue is empty.</summary>
    public EnumPopType PopFirstObjPop()
    {
        if (popList_gf.Count == 0)
        {
            return EnumPopType.NULL;
        }

        EnumPopType first = popList_gf[0];
        popList_gf.RemoveAt(0);
        return first;
    }

    /// <summary>Takes the first queued pop-up and shows it; nothing when the queue is empty.</summary>
    public void DoPopViewPop()
    {
        EnumPopType popType = PopFirstObjPop();
        if (popType != EnumPopType.NULL)
        {
            ShowPopViewByType(popType);
        }
    }

    public void ShowPopViewByType(EnumPopType popType)
    {
        switch (popType)
        {
            case EnumPopType.Login_CheckIn_Type:
                PopUpForms.Open(EnumUIForm.UISignInForm);
                break;
            case EnumPopType.Battle_BoxBonus_Type:
                if (GameManager.Data.Find<IBoxOffer>()?.CanShowBoxForm() == true)
                {
                    PopUpForms.Open(EnumUIForm.UIOnlineBoxForm, 0);
                }

                break;
            case EnumPopType.Battle_Comment_Type:
                if (DataServerControll.Instance.GetInAppReview())
                {
                    SDKHelper.Instance.Review();
                }
                else
                {
                    PopUpForms.Open(EnumUIForm.UICommentFrom);
                }

                break;
        }
    }

    /// <summary>The debug form: the first queued pop-up becomes <paramref name="type"/> and is shown at once.</summary>
    public void GMPopPop(EnumPopType type)
    {
        if (popList_gf.Count == 0)
        {
            popList_gf.Add(type);
        }
        else
        {
            popList_gf[0] = type;
        }

        DoPopViewPop();
    }
}
