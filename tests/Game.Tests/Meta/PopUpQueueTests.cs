/*
 * Checks which pop-up is queued when a level is left, when the menu shows it, and what the rating
 * form does with the player's answer. The constructor redirects opened addresses into a list,
 * boots to the main menu and only then swaps the two models for stubs, whose fields the tests set
 * to steer the choice. From there a test either calls the queue check directly or goes through
 * PlayAndLeave, which enters and leaves a real level. The address opener is static and outlives
 * the test, so Dispose puts the earlier one back.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests.Meta;

/// <summary>
/// The post-level pop-up through the real game: leaving a level queues one pop-up in the order sign-in, rating,
/// online-box offer, and the menu shows it after it opens. The sign-in and online-box models are stood in by recording
/// models that answer the same questions.
/// </summary>
public sealed class PopUpQueueTests : IDisposable
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.brevanholt.sniper.tf2";

    private readonly GameTestHost m_Host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener from before the
    /// test's own one is installed. Read any later, it would restore the recorder instead.
    /// </summary>
    private readonly Action<string>? m_UrlOpener = Application.UrlOpener;
    private readonly List<string> m_OpenedUrls = new();
    private readonly SignInStub m_SignIn = new();
    private readonly OnlineBoxStub m_OnlineBox = new();

    public PopUpQueueTests()
    {
        Application.UrlOpener = m_OpenedUrls.Add;
        m_Host.RunToMainMenuForm();
        Replace<DataUISignIn>(m_SignIn);
        Replace<DataUIOnlineBox>(m_OnlineBox);
    }

    public void Dispose()
    {
        Application.UrlOpener = m_UrlOpener;
        m_Host.Dispose();
    }

    private static DataUIPop Pop => GameManager.Data.GetData<DataUIPop>();

    private static DataUIRemark Remark => GameManager.Data.GetData<DataUIRemark>();

    /// <summary>
    /// T names the model to take out, and the stub need not derive from it. SignInStub, for one, is
    /// only a Data and an ISignInCheck, so it can answer only code that asks through those types.
    /// The old model goes first, so the two are never registered together.
    /// </summary>
    private static void Replace<T>(Data stub) where T : Data
    {
        GameManager.Data.RemoveData<T>();
        GameManager.Data.AddData(stub);
    }

    /// <summary>Plays into <paramref name="level"/> and leaves it for the menu, as the pause form's home button does.</summary>
    private void PlayAndLeave(int level)
    {
        // Returns as soon as the menu form exists, which is before a queued pop-up is shown;
        // callers can therefore still inspect the queue.
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(level);
        GameManager.Data.GetData<DataLevel>().LoadLevel();
        m_Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel, 10f, "the level state");
        m_Host.Run(0.5f);
        GameManager.Data.GetData<DataLevel>().ExitLevel();
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 10f, "the menu again");
    }

    /// <summary>
    /// Each row removes one reason to stop early. Not signed in wins even at level 6, which is also
    /// a rating level; once signed in, levels 6 and 16 give the rating and level 7 falls through to
    /// the box. The draw count shows that the box is drawn only when nothing before it applied, and
    /// that a refused draw leaves the queue empty.
    /// </summary>
    [Theory]
    [InlineData(false, 6, true, EnumPopType.Login_CheckIn_Type, 0)]
    [InlineData(true, 6, true, EnumPopType.Battle_Comment_Type, 0)]
    [InlineData(true, 16, true, EnumPopType.Battle_Comment_Type, 0)]
    [InlineData(true, 7, true, EnumPopType.Battle_BoxBonus_Type, 1)]
    [InlineData(true, 7, false, EnumPopType.NULL, 1)]
    public void LeavingALevelQueuesTheFirstPopUpThatApplies(bool signedIn, int level, bool boxOffered, EnumPopType expected, int boxDraws)
    {
        m_SignIn.Signed = signedIn;
        m_OnlineBox.Offers = boxOffered;
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(level);

        GameManager.Data.GetData<DataUIPop>().CheckAndAddPopObjLevelPop();

        Assert.Equal(expected == EnumPopType.NULL ? Array.Empty<EnumPopType>() : new[] { expected }, Pop.popList_gf);
        Assert.Equal(boxDraws, m_OnlineBox.Draws);
        Assert.Equal(expected, Pop.PopFirstObjPop());
        // Taking the entry also removes it, and an empty queue answers with NULL.
        Assert.Equal(EnumPopType.NULL, Pop.PopFirstObjPop());
    }

    [Fact]
    public void AtARatingLevelTheRequestShowsAfterTheMenuOpensUntilTheGameIsRatedAndOnlyGoodRatingsOpenTheStore()
    {
        m_SignIn.Signed = true;
        PlayAndLeave(6);
        Assert.Single(Pop.popList_gf);
        // The pop-up waits a moment after the menu opens: it must be absent after 0.2 and present
        // within a further 1.
        m_Host.Run(0.2f);
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UICommentFrom));
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UICommentFrom), 1f, "the rating form");
        Assert.Empty(Pop.popList_gf);

        // Under "Tap a star to rate it" no star is filled until one is tapped.
        var form = (UICommentFrom)GameManager.UI.GetUIForm(EnumUIForm.UICommentFrom)!;
        Assert.All(form.img_StarsCpm, s => Assert.False(s.GameObject.ActiveInHierarchy));

        // "Not now" leaves the rating due: the next exit at a rating level asks again.
        form.btn_notnowsubmitbutton.onClick.Invoke();
        m_Host.Step(3);
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UICommentFrom));
        Assert.False(Remark.HasRemark());

        PlayAndLeave(16);
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UICommentFrom), 1f, "the rating form again");
        form = (UICommentFrom)GameManager.UI.GetUIForm(EnumUIForm.UICommentFrom)!;
        // Stars are indexed from zero, so index 2 is the third star and fills three. Three stars
        // count as a rating but do not open the store.
        form.btn_StarsCpm[2].onClick.Invoke();
        Assert.Equal(new[] { true, true, true, false, false }, form.img_StarsCpm.Select(s => s.GameObject.ActiveSelf));
        form.btn_submitbutton.onClick.Invoke();
        m_Host.Step(3);
        Assert.True(Remark.HasRemark());
        Assert.Empty(m_OpenedUrls);

        // Rated: the next rating level offers the box instead.
        PlayAndLeave(36);
        // Level 36 would ask for a rating if none had been given. The box comes up because the
        // stub offers one unless told otherwise.
        Assert.Equal(new[] { EnumPopType.Battle_BoxBonus_Type }, Pop.popList_gf);
    }

    [Fact]
    public void FourOrFiveStarsOpenTheStorePageAndTheRatingIsSavedWithThePlayerRecord()
    {
        Pop.ShowPopViewByType(EnumPopType.Battle_Comment_Type);
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UICommentFrom), 1f, "the rating form");
        var form = (UICommentFrom)GameManager.UI.GetUIForm(EnumUIForm.UICommentFrom)!;
        // Index 3 is the fourth star, the lowest rating that opens the store.
        form.OnClickStar(3);
        form.OnClickSubmitButtonCB();
        Assert.Equal(new[] { StorePage }, m_OpenedUrls);

        GameManager.Data.GetData<DataGamePrefs>().SaveDB();
        Assert.Equal(1, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetRemarkInfo());
    }

    /// <summary>
    /// Only the host varies; path and id are fixed. An empty value, one with a slash and query, or
    /// one with a space gives an empty string and not a partly built address.
    /// </summary>
    [Theory]
    [InlineData("store.example.org", "https://store.example.org/store/apps/details?id=com.brevanholt.sniper.tf2")]
    [InlineData("", "")]
    [InlineData("evil.example/x?y=", "")]
    [InlineData("a b", "")]
    public void TheStorePageIsBuiltOnlyOnAPlainHostName(string host, string expected) =>
        Assert.Equal(expected, DataUIRemark.BuildStoreUrl(host));

    [Fact]
    public void TheSignInRedDotFollowsTheSignInModelWhileTheMenuRuns()
    {
        UIMainMenuForm menu = (UIMainMenuForm)GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm)!;
        m_SignIn.Signed = false;
        // Setting Signed notifies nobody, so the dot can change only when the game asks the model
        // again. The runs of 1.1 and 3.1 leave time for that check.
        m_Host.Run(1.1f);
        Assert.True(GameManager.Data.GetData<DataUINotice>().IsShowNotice(EnumObserveType.SignInEnum));
        Assert.Equal(System.Numerics.Vector3.Zero, menu.object_SignInTipsobj.Transform.LocalPosition);

        m_SignIn.Signed = true;
        m_Host.Run(3.1f);
        Assert.False(GameManager.Data.GetData<DataUINotice>().IsShowNotice(EnumObserveType.SignInEnum));
        Assert.NotEqual(System.Numerics.Vector3.Zero, menu.object_SignInTipsobj.Transform.LocalPosition);
    }

    /// <summary>Stands in for the sign-in model: whether the player signed in today.</summary>
    private sealed class SignInStub : Data, ISignInCheck
    {
        public bool Signed = true;

        public bool IsSignIn() => Signed;
    }

    /// <summary>Stands in for the online-box model: its offer draw and the offered box type.</summary>
    private sealed class OnlineBoxStub : Data, IBoxOffer
    {
        public bool Offers = true;
        public int Draws;
        public int OfferedType;

        /// <summary>
        /// Replaces chance with the Offers field and counts each call in Draws. The result also
        /// sets OfferedType, so CanShowBoxForm is false until a draw succeeds or a type above zero
        /// is forced.
        /// </summary>
        public bool IsRandomShowOneBox()
        {
            Draws++;
            OfferedType = Offers ? 1 : 0;
            return Offers;
        }

        public bool CanShowBoxForm() => OfferedType > 0;

        public void GMForcedPopOnlineBox(int type) => OfferedType = type;
    }
}
