/*
 * Turns the chapter map's pages by swipe, by arrow and through the slide after a finished chapter,
 * then compares the recorded analytics events with what each turn should report. The recorder and
 * the host live for one test case. Events are cleared after the setup and just before the turn, so
 * only events from the turn onwards are compared.
 */
using Sniper.Tests.Services;
using TorvexGame;

namespace Sniper.Tests.Menu;

/// <summary>
/// The chapter map's page turns as analytics sees them: each turn the player makes reports "CutMainMap" once, saying
/// whether it was a click on an arrow or a swipe; the map's own slide after a finished chapter reports nothing, and
/// neither does a turn past either end.
/// </summary>
public sealed class ChapterMapAnalyticsTests : IDisposable
{
    /// <summary>
    /// Measured from the centre of the 1080 × 1920 reference screen: 960 - 140 = 820. The arrows
    /// sit 70 in from either side, at x 70 and 1010.
    /// </summary>
    private const float ArrowY = 960f - 140f;
    private const float LeftArrowX = 70f;
    private const float RightArrowX = 1080f - 70f;

    private readonly RecordingAnalytics m_Sdk = new();
    /// <summary>
    /// Field initializers run in written order, so the recorder exists before the host is built;
    /// Dispose goes the other way round.
    /// </summary>
    private readonly GameTestHost m_Host = new();

    public void Dispose()
    {
        m_Host.Dispose();
        m_Sdk.Dispose();
    }

    private static UIMainMenuForm Form => (UIMainMenuForm)GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm)!;

    private void ShowLevel(int level)
    {
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(level);
        // Setting the level alone changes only the player data; the form is refreshed explicitly
        // to show its chapter.
        Form.RefreshForm();
        m_Host.Step(3);
    }

    /// <summary>
    /// Joins one value per event, so the text checks count and kind together: a turn reported twice
    /// by arrow would read "True;True". Single throws if an event lacks the parameter or repeats
    /// it.
    /// </summary>
    private string PageTurns() => string.Join(";", m_Sdk.Events.Where(e => e.Name == "CutMainMap").Select(e => e.Params.Single(p => p.Key == "isClick").Value));

    [Theory]
    [InlineData("swipe-left", 13, 3, "False")]
    [InlineData("swipe-right", 13, 1, "False")]
    [InlineData("arrow-right", 13, 3, "True")]
    [InlineData("arrow-left", 13, 1, "True")]
    [InlineData("swipe-right", 3, 1, "")]
    [InlineData("finished-chapter", 11, 2, "")]
    public void EachPageTurnThePlayerMakesIsReportedOnceWithHowItWasMade(string turn, int level, int chapterAfter, string expected)
    {
        m_Host.RunToMainMenuForm();
        if (turn == "finished-chapter")
        {
            // The opener is taken before the menu closes, because Form cannot reach it once the
            // menu is gone.
            var opener = (MainUIOpenForm)Form.ProcedureMenu!.MainUI!;
            opener.CloseForm(EnumUIForm.UIMainMenuForm);
            m_Host.Step(2);
            GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(level);
            GameManager.Data.GetData<DataLevel>().GameType = EnumGameOverType.Success;
            m_Sdk.Events.Clear();
            opener.OpenForm(EnumUIForm.UIMainMenuForm, opener.mProcedureMenu);
            m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 2f, "the menu again");
        }
        else
        {
            ShowLevel(level);
            m_Sdk.Events.Clear();
            switch (turn)
            {
                // Dragging left moves to the next chapter and dragging right to the previous one.
                case "swipe-left": m_Host.Swipe(800f, 1000f, 400f, 1000f, 10); break;
                case "swipe-right": m_Host.Swipe(300f, 1000f, 700f, 1000f, 10); break;
                case "arrow-right": m_Host.Click(RightArrowX, ArrowY); break;
                case "arrow-left": m_Host.Click(LeftArrowX, ArrowY); break;
            }
        }

        // Gives the slide time to finish before the chapter and events are read.
        m_Host.Run(2f);
        Assert.Equal(chapterAfter, Form.ShowChapterIndex);
        Assert.Equal(expected, PageTurns());
    }
}
