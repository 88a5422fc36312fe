using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The rating request: five stars, "submit" and "not now". Submitting marks the game as rated, and a rating of four or
/// five stars opens the game's store page. "Not now" only closes: the request comes again at the next rating level.
/// </summary>
public sealed class UICommentFrom : UGuiForm
{
    private const int StarCount = 5;

    // Layout references, set by the form's view.
    public Button btn_submitbutton = null!;
    public Button btn_notnowsubmitbutton = null!;
    public Button[] btn_StarsCpm = Array.Empty<Button>();
    public Image[] img_StarsCpm = Array.Empty<Image>();

    /// <summary>Index (0..4) of the last star lit: five stars until the player picks.</summary>
    public int starToIndex_int = StarCount - 1;

    private DataUIRemark? mDataUIRemark;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mDataUIRemark = GameManager.Data.HasData<DataUIRemark>() ? GameManager.Data.GetData<DataUIRemark>() : null;
        btn_submitbutton.AddListenerWithSound(OnClickSubmitButtonCB, EnumUISound.ui_viewClose);
        btn_notnowsubmitbutton.AddListenerWithSound(OnClickNotNowSubmitButtonCB, EnumUISound.ui_viewClose);
        for (int i = 0; i < btn_StarsCpm.Length; i++)
        {
            int index = i;
            btn_StarsCpm[i].onClick.AddListener(() => OnClickStar(index));
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(false));
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (!isShutdown)
        {
            GameManager.Event?.Fire(this, MainMapMaskEventArgs.Create(true));
        }
    }

    /// <summary>A star was pressed: it and every star before it light up.</summary>
    public void OnClickStar(int index)
    {
        starToIndex_int = Math.Clamp(index, 0, StarCount - 1);
        StarCountFunction();
    }

    /// <summary>Lights stars 0..<see cref="starToIndex_int"/> and hides the others.</summary>
    public void StarCountFunction()
    {
        foreach (Image star in img_StarsCpm)
        {
            star.GameObject.SetActive(false);
        }

        for (int i = 0; i <= starToIndex_int && i < img_StarsCpm.Length; i++)
        {
            img_StarsCpm[i].GameObject.SetActive(true);
        }
    }

    public void OnClickSubmitButtonCB()
    {
        CloseUICB();
        mDataUIRemark?.SetHasRemark();
        string url = mDataUIRemark?.AndroidAppUrl ?? string.Empty;
        if (starToIndex_int > 2 && !string.IsNullOrEmpty(url))
        {
            Application.OpenURL(url);
        }
    }

    public void OnClickNotNowSubmitButtonCB() => CloseUICB();

    public void CloseUICB() => Close();
}
