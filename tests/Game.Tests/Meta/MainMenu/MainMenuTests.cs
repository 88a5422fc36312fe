/*
 * Boots the game to its main menu for each test, drives it with clicks, swipes, events and changed
 * player data, and checks what the menu form shows. The usual path is RunToMainMenuForm, then
 * SetLevel to write a level and redraw, then input through m_Host, then enough running time for
 * the menu to react before the asserts. Form and Level read the static GameManager, so they work
 * only while a booted game is running. Points turns the level points into a short string, while
 * RowIcons, IconsOfTargets and AssertTheWindowIsBound compare the row of target icons with the
 * target data.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests.Menu;

/// <summary>The main menu through the real boot: what the player sees after start-up, the start button, browsing chapters.</summary>
public sealed class MainMenuTests : IDisposable
{
    // Reference coordinates (1080 × 1920, top-left origin) of the view's controls.
    private const float StartX = 540f;
    private const float StartY = 1920f - 240f;
    private const float ArrowY = 960f - 140f;
    private const float LeftArrowX = 70f;
    private const float RightArrowX = 1080f - 70f;

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case boots its own
    /// game here and Dispose releases it afterwards.
    /// </summary>
    private readonly GameTestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the menu through a close and reopen; a form kept in a
    /// local is right only while that menu stays open. The menu has to be open before this is used.
    /// </summary>
    private static UIMainMenuForm Form => (UIMainMenuForm)GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm)!;

    private static DataLevel Level => GameManager.Data.GetData<DataLevel>();

    /// <summary>
    /// Gives one character per level point, chosen by its sprite: p for the passed icon, C for the
    /// current one, a dot for anything else. With level 13 in the chapter of 11 to 20 the result is
    /// "ppC.......": two passed, one current, seven ahead.
    /// </summary>
    private static string Points() => string.Concat(Form.LevelItems.Select(i => i.img_Point.Sprite switch
    {
        UIMainMenuForm.LevelPoint_PreIcon => 'p',
        UIMainMenuForm.LevelPoint_CurIcon => 'C',
        _ => '.',
    }));

    /// <summary>
    /// Writes the level straight into the player data without playing, so the open menu has to be
    /// told to redraw with RefreshForm. It needs an open menu, because Form is used right after the
    /// write.
    /// </summary>
    private void SetLevel(int level)
    {
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(level);
        Form.RefreshForm();
        m_Host.Step(3);
    }

    [Fact]
    public void AfterStartUpTheMenuShowsTheFirstChapterWithLevelOneCurrentAndTheSplashGone()
    {
        m_Host.RunToMainMenuForm();
        UIMainMenuForm form = Form;

        Assert.Equal("LEVEL 1", form.m_LevelTxt.Content);
        Assert.Equal("DESERT", form.m_SceneName.Content);
        Assert.Equal(1, form.ShowChapterIndex);
        Assert.Equal(8, form.MaxChapterIndex);
        Assert.Equal("C.........", Points());
        Assert.True(form.obj_CurLevelPar.ActiveSelf);
        Assert.Equal(form.LevelItems[0].LevelPoint.LocalPosition, form.obj_CurLevelPar.Transform.LocalPosition);
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString()), form.LevelItems.Select(i => i.txt_Level!.Content));
        Assert.Equal("map_Desert", form.m_MapBottom.Sprite);
        Assert.False(form.obj_MapArrawLeft.ActiveSelf);
        Assert.True(form.obj_MapArrawRight.ActiveSelf);
        Assert.False(form.m_GM.GameObject.ActiveSelf);
        Assert.NotEmpty(form.TargetTypes);
        Assert.Null(GameManager.Splash.m_SplashCanvasParent);
        Assert.True(GameManager.UI.HasUIForm(EnumUIForm.UITopCoinForm));
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Main", StringComparison.Ordinal) || e.Contains("LevelInfo", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStartButtonLoadsTheSavedLevelAndLeavingTheLevelBringsTheMenuBackWithItsOverlays()
    {
        m_Host.RunToMainMenuForm();
        SetLevel(3);
        m_Host.Click(StartX, StartY);
        m_Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel, 10f, "the level state");
        Assert.Equal(3, Level.CurrentLevelIndex);
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm));

        // The level is left without a win, so the saved level stays at 3 and the menu must come
        // back with points 1 and 2 passed and 3 current.
        Level.ExitLevel();
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 5f, "the menu again");
        m_Host.Step(3);
        Assert.Equal("LEVEL 3", Form.m_LevelTxt.Content);
        Assert.Equal("ppC.......", Points());
        Assert.True(GameManager.UI.HasUIForm(EnumUIForm.UITipForm));
        Assert.True(GameManager.UI.HasUIForm(EnumUIForm.UITopCoinForm));
    }

    [Fact]
    public void BrowsingChaptersDrawsEarlierOnesPassedAndLaterOnesAheadAndTheArrowsStopAtTheEnds()
    {
        m_Host.RunToMainMenuForm();
        SetLevel(13);
        Assert.Equal("LEVEL 13", Form.m_LevelTxt.Content);
        Assert.Equal(2, Form.ShowChapterIndex);
        Assert.Equal("ISLAND", Form.m_SceneName.Content);
        Assert.Equal("ppC.......", Points());
        Assert.Equal(Enumerable.Range(11, 10).Select(n => n.ToString()), Form.LevelItems.Select(i => i.txt_Level!.Content));

        m_Host.Click(LeftArrowX, ArrowY);
        m_Host.Run(1.5f);
        Assert.Equal(1, Form.ShowChapterIndex);
        Assert.Equal("DESERT", Form.m_SceneName.Content);
        // Levels 1 to 10 all come before 13, so each point is passed; the marker is hidden because
        // the current level is not in this chapter.
        Assert.Equal("pppppppppp", Points());
        Assert.False(Form.obj_CurLevelPar.ActiveSelf);
        Assert.False(Form.obj_MapArrawLeft.ActiveSelf);

        m_Host.Click(RightArrowX, ArrowY);
        m_Host.Run(1.5f);
        m_Host.Click(RightArrowX, ArrowY);
        m_Host.Run(1.5f);
        Assert.Equal(3, Form.ShowChapterIndex);
        // Chapter 3 holds levels 21 to 30, all after 13, so no point is passed or current.
        Assert.Equal("..........", Points());
        Assert.False(Form.obj_CurLevelPar.ActiveSelf);

        // Browsing only shows chapters: the start button still plays level 13.
        m_Host.Click(StartX, StartY);
        m_Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel, 10f, "the level state");
        Assert.Equal(13, Level.CurrentLevelIndex);
    }

    /// <summary>Where the target row runs across the screen (reference y).</summary>
    private const float TargetRowY = 1920f - 500f;

    /// <summary>
    /// Sorted by index, so the result follows the row from its first target on, whatever order
    /// LiveCells lists the cells in.
    /// </summary>
    private static string?[] RowIcons() => Form.loopCom_target.LiveCells
        .OrderBy(c => c.Index)
        .Select(c => c.Cell.GetComponent<MainTargetItem>()!.img_targetIcon.Sprite)
        .ToArray();

    /// <summary>
    /// Both ends are included: (0, 4) takes five targets and (i, i) takes just one. A target
    /// without info gives a null icon instead of an exception.
    /// </summary>
    private static string?[] IconsOfTargets(int from, int to) => Form.TargetTypes.Skip(from).Take(to - from + 1)
        .Select(t => GameManager.Data.GetData<DataTarget>().GetTargetInfo(t)?.UIIcon)
        .ToArray();

    /// <summary>The five icons in view from <paramref name="first"/> are bound, and every live cell shows its own target.</summary>
    private static void AssertTheWindowIsBound(int first)
    {
        // Copied to a list so that both checks look at the same cells. With first = 2 and five
        // icons in view, indexes 2 to 6 must be present; live cells outside that window are
        // allowed, but they must show the right icon too.
        List<(GameObject Cell, int Index)> live = Form.loopCom_target.LiveCells.ToList();
        Assert.All(Enumerable.Range(first, UIMainMenuForm.TargetRowShowCount), i => Assert.Contains(live, c => c.Index == i));
        foreach ((GameObject cell, int index) in live)
        {
            Assert.True(cell.ActiveSelf);
            Assert.Equal(IconsOfTargets(index, index)[0], cell.GetComponent<MainTargetItem>()!.img_targetIcon.Sprite);
        }
    }

    /// <summary>
    /// The first two cases sit on either side of the limit: five targets fit the row and six do
    /// not.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false)]
    [InlineData(5, 6, true)]
    [InlineData(49, 9, true)]
    public void TheTargetRowScrollsOnlyWithMoreThanFiveTargetsAndThenShowsItsArrow(int level, int count, bool scrolls)
    {
        m_Host.RunToMainMenuForm();
        SetLevel(level);
        Assert.Equal(count, Form.TargetTypes.Count);
        Assert.Equal(scrolls, Form.ScrollRect_target.Enabled);
        Assert.Equal(IconsOfTargets(0, count - 1), RowIcons());
        ScrollArrowHint hint = Form.GetComponentInChildren<ScrollArrowHint>()!;
        Assert.Equal(scrolls, hint.arrowRight.GameObject.ActiveSelf);
        Assert.False(hint.arrowLeft.GameObject.ActiveSelf);

        // A row that fits stays put under a swipe.
        float before = Form.ScrollRect_target.Content!.AnchoredPosition.X;
        m_Host.Swipe(800f, TargetRowY, 350f, TargetRowY);
        m_Host.Run(1f);
        Assert.Equal(scrolls, Form.ScrollRect_target.Content.AnchoredPosition.X != before);
    }

    [Fact]
    public void ASwipeOnALongTargetRowSnapsToWholeIconsAndRecyclesItsCells()
    {
        m_Host.RunToMainMenuForm();
        SetLevel(49);
        UIMainMenuForm form = Form;
        ScrollArrowHint hint = form.GetComponentInChildren<ScrollArrowHint>()!;
        int cells = form.loopCom_target.CellCount;

        m_Host.Swipe(800f, TargetRowY, 420f, TargetRowY);
        m_Host.Run(1f);
        // Nine targets with five in view leave pages 0 to 4, numbered by the first icon in view.
        // The swipe covers 380, about 2.7 icons of 140, and a rest on page 2, 3 or 4 is accepted.
        int page = form.uiCenter_target.GetCurrentPageIndex();
        Assert.InRange(page, 2, 4);
        // Snapped means the offset is a whole number of icon widths: page 3 gives -420.
        Assert.Equal(-140f * page, form.ScrollRect_target.Content!.AnchoredPosition.X, 1);
        Assert.True(hint.arrowLeft.GameObject.ActiveSelf);
        Assert.Equal(page < 4, hint.arrowRight.GameObject.ActiveSelf);
        AssertTheWindowIsBound(page);

        // Back to the start: the cells freed at the far end come back for the first icons.
        m_Host.Swipe(300f, TargetRowY, 900f, TargetRowY);
        m_Host.Run(1f);
        // The swipe back covers 600, more than the largest offset of 4 * 140 = 560, so the row
        // reaches its start from whichever page it rested on.
        Assert.Equal(0, form.uiCenter_target.GetCurrentPageIndex());
        Assert.Equal(0f, form.ScrollRect_target.Content.AnchoredPosition.X, 1);
        Assert.Equal(cells, form.loopCom_target.CellCount);
        AssertTheWindowIsBound(0);
        Assert.False(hint.arrowLeft.GameObject.ActiveSelf);
        Assert.Empty(m_Host.Errors);
    }

    [Fact]
    public void PastTheLastLevelTheMenuShowsTheLastLevelAsCurrentWithItsTargets()
    {
        m_Host.RunToMainMenuForm();
        // Eight chapters of ten levels end at 80, so 81 lies in none of them. The label keeps the
        // saved number, while the map stays on chapter 8 and marks its tenth point as current.
        SetLevel(81);
        Assert.Equal("LEVEL 81", Form.m_LevelTxt.Content);
        Assert.Equal(8, Form.ShowChapterIndex);
        Assert.Equal("pppppppppC", Points());
        Assert.NotEmpty(Form.TargetTypes);
        Assert.False(Form.obj_MapArrawRight.ActiveSelf);
        Assert.Empty(m_Host.Errors);
    }

    [Fact]
    public void ASwipeSwitchesChapterPastTheThresholdSpringsBackShortOfItAndTheFirstChapterSaysSo()
    {
        m_Host.RunToMainMenuForm();
        SetLevel(13);
        var tips = new List<string?>();
        GameManager.Event.Subscribe(TipViewShowEventArgs.EventId, (_, e) => tips.Add(((TipViewShowEventArgs)e).TipStr));

        // A drag of 60 is too short to change chapter and 350 is enough. A positive distance drags
        // to the right, which leads to the previous chapter.
        Swipe(60f);
        m_Host.Run(1f);
        Assert.Equal(2, Form.ShowChapterIndex);
        Assert.Equal(0f, Form.m_LevelUIParent.LocalPosition.X, 1);

        Swipe(350f);
        m_Host.Run(1.5f);
        Assert.Equal(1, Form.ShowChapterIndex);
        Assert.Empty(tips);

        // On the first chapter a swipe to the right never moves the map, and tells the player once.
        Swipe(350f);
        m_Host.Run(1.5f);
        Assert.Equal(1, Form.ShowChapterIndex);
        Assert.Equal(new[] { GameManager.Localization.GetString(EnumLocalization.MinMapChapter) }, tips);
    }

    [Fact]
    public void AfterWinningTheLastLevelOfAChapterTheMapOpensOnItAndSlidesToTheNextByItself()
    {
        m_Host.RunToMainMenuForm();
        var opener = (MainUIOpenForm)Form.ProcedureMenu!.MainUI!;
        // The menu is closed before the level and the result are changed, because the test is
        // about the chapter it chooses while opening. The opener is fetched first, as it is
        // reached through the open form.
        opener.CloseForm(EnumUIForm.UIMainMenuForm);
        m_Host.Step(2);
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(11);
        Level.GameType = EnumGameOverType.Success;
        opener.OpenForm(EnumUIForm.UIMainMenuForm, opener.mProcedureMenu);
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 2f, "the menu again");

        Assert.Equal(1, Form.ShowChapterIndex);
        Assert.Equal("pppppppppp", Points());
        // These checks bracket the change: still chapter 1 after 0.4, already chapter 2 after 0.7.
        // The further 1.5 lets the slide finish before the name and points are read.
        m_Host.Run(0.4f);
        Assert.Equal(1, Form.ShowChapterIndex);
        m_Host.Run(0.3f);
        Assert.Equal(2, Form.ShowChapterIndex);
        m_Host.Run(1.5f);
        Assert.Equal("ISLAND", Form.m_SceneName.Content);
        Assert.Equal("C.........", Points());
        Assert.True(Form.obj_CurLevelPar.ActiveSelf);
    }

    [Fact]
    public void RedDotsAndTheMapMaskFollowTheirEvents()
    {
        m_Host.RunToMainMenuForm();

        // The menu's own red-dot checks (a player who has not signed in today gets the sign-in dot) are stopped, so
        // only the events of this test move the dot.
        GameManager.Timer.CancelAllTimers();
        GameObject dot = Form.object_SignInTipsobj;
        // The dot counts as shown at local position zero and as hidden anywhere else. Hiding it
        // first gives a known start, so the next event has to bring it in.
        GameManager.Event.Fire(this, NoticeShowEventArgs.Create(false, EnumObserveType.SignInEnum));
        m_Host.Step();
        Assert.NotEqual(System.Numerics.Vector3.Zero, dot.Transform.LocalPosition);

        GameManager.Event.Fire(this, NoticeShowEventArgs.Create(true, EnumObserveType.SignInEnum));
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(false));
        m_Host.Step();
        Assert.Equal(System.Numerics.Vector3.Zero, dot.Transform.LocalPosition);
        Assert.False(Form.IsMapMaskEnabled);

        GameManager.Event.Fire(this, NoticeShowEventArgs.Create(false, EnumObserveType.SignInEnum));
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(true));
        m_Host.Step();
        Assert.NotEqual(System.Numerics.Vector3.Zero, dot.Transform.LocalPosition);
        Assert.True(Form.IsMapMaskEnabled);
    }

    /// <summary>
    /// A pop-up opened from the menu switches the map mask off while it is open: the map's mask image drops its
    /// material (the veil shows) and the two pieces take their shade materials; closing it puts the mask back on.
    /// </summary>
    [Theory]
    [InlineData("settings")]
    [InlineData("sign-in")]
    [InlineData("tasks")]
    public void APopUpOverTheMenuShadesTheMapUntilItCloses(string popup)
    {
        m_Host.RunToMainMenuForm();
        SetLevel(7);
        GameManager.Timer.CancelAllTimers();
        m_Host.Step();
        UIMainMenuForm form = Form;
        // The order of this array matters: entries 0, 1 and 3 are in place while the mask is on,
        // and with it off the image has no material and the two pieces take entries 2 and 4.
        Material[] m = form.mat_mask;
        Assert.Equal((m[0], m[1], m[3]), (form.img_mapMap!.Material, form.render[0].Material, form.render[1].Material));

        (Button button, EnumUIForm id) = popup switch
        {
            "settings" => (form.m_settingBtn, EnumUIForm.UISettingForm),
            "sign-in" => (form.m_BtnSign, EnumUIForm.UISignInForm),
            _ => (form.m_BtnTask, EnumUIForm.UITaskForm),
        };
        m_Host.Press(button);
        m_Host.RunUntil(() => GameManager.UI.GetUIForm(id) is not null, 2f, popup);
        m_Host.Run(0.5f);
        Assert.False(form.IsMapMaskEnabled);
        Assert.Equal((null, m[2], m[4]), (form.img_mapMap.Material, form.render[0].Material, form.render[1].Material));

        // The sign-in and task forms close through their own handlers, the settings form through
        // the UI manager. A null form matches no case, so nothing would be closed and the mask
        // check below would decide.
        switch (GameManager.UI.GetUIForm(id))
        {
            case UISignInForm signIn: signIn.OnPressCloseUIBtn(); break;
            case UITaskForm tasks: tasks.OnPressCloseUIBtn(); break;
            case { } other: GameManager.UI.CloseUIForm(other); break;
        }

        m_Host.Run(0.5f);
        Assert.True(form.IsMapMaskEnabled);
        Assert.Equal((m[0], m[1], m[3]), (form.img_mapMap.Material, form.render[0].Material, form.render[1].Material));

        // The crate sits on the chapter's last level point.
        Assert.Same(form.LevelItems[^1].LevelPoint, form.render[1].Transform.Parent);
    }

    /// <summary>
    /// Drags in ten equal moves with a frame after each, so the menu sees a gradual drag and not
    /// one jump. With dx = 350 the finger goes from 300 to 650 in moves of 35. Press and release
    /// each get a frame of their own.
    /// </summary>
    private void Swipe(float dx)
    {
        const float y = 1000f;
        float x = 300f;
        m_Host.Down(x, y);
        m_Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            m_Host.Move(x + dx * i / 10f, y);
            m_Host.Step();
        }

        m_Host.Up(x + dx, y);
        m_Host.Step();
    }
}
