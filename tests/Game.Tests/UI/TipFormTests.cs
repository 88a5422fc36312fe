/*
 * Drives the tip overlay through real game frames, since the overlay works over time and hears
 * only from events. The constructor boots to the menu and makes sure the form is open; each case
 * then fires show or clear events and steps the host before reading the shown text, the position
 * and the canvas group's alpha. The run lengths are chosen against each toast's own seconds, so
 * changing either means redoing the sums.
 */
using TorvexGame;

namespace Sniper.Tests.UI;

/// <summary>The tip overlay's queue: one toast at a time, each with its own time and height, and clearing.</summary>
public sealed class TipFormTests : IDisposable
{
    private readonly GameTestHost m_Host = new();
    private UITipForm m_Tip = null!;

    public TipFormTests()
    {
        m_Host.RunToMenu();
        if (GameManager.UI.GetUIForm(EnumUIForm.UITipForm) is not UITipForm)
        {
            GameManager.UI.OpenUIForm(EnumUIForm.UITipForm);
        }

        m_Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UITipForm) is UITipForm, 2f, "the tip overlay");
        m_Tip = (UITipForm)GameManager.UI.GetUIForm(EnumUIForm.UITipForm)!;
    }

    public void Dispose() => m_Host.Dispose();

    private static void Tip(string text, float seconds, float y) => GameManager.Event.Fire(null, TipViewShowEventArgs.Create(text, seconds, y));

    private float Alpha => m_Tip.CanvasGroup_reminder!.Alpha;

    [Fact]
    public void QueuedToastsShowOneAfterAnotherEachWithItsOwnTimeAndHeight()
    {
        Tip("first", 2f, 185f);
        // An entry without text must take no turn: the check below finds "second" right after
        // "first", with no five-second gap.
        Tip(string.Empty, 5f, 0f);
        Tip("second", 4f, -300f);
        m_Host.Step();
        Assert.Equal("first", m_Tip.ShownText);
        Assert.Equal(185f, m_Tip.recttransform_reminder!.AnchoredPosition.Y);

        m_Host.Run(0.6f);
        Assert.Equal(1f, Alpha, 2);
        m_Host.Run(0.85f);
        Assert.Equal(1f, Alpha, 2);
        // 0.6 + 0.85 + 0.6 = 2.05 s have now run, just past the 2 s of "first", so the next toast
        // must be up.
        m_Host.Run(0.6f);
        Assert.Equal("second", m_Tip.ShownText);
        Assert.Equal(-300f, m_Tip.recttransform_reminder.AnchoredPosition.Y);

        m_Host.Run(1.5f);
        Assert.Equal(1f, Alpha, 2);
        // 1.5 + 2.6 = 4.1 s outlast the 4 s of "second", and with nothing left waiting the toast's
        // object is switched off.
        m_Host.Run(2.6f);
        Assert.Null(m_Tip.ShownText);
        Assert.False(m_Tip.CanvasGroup_reminder!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClearingWhileAToastFadesInHidesItAndDropsTheWaitingOnes()
    {
        Tip("first", 2f, 185f);
        Tip("second", 2f, 185f);
        m_Host.Run(0.2f);
        GameManager.Event.Fire(null, TipViewClearEventArgs.Create());
        m_Host.Step();
        Assert.Null(m_Tip.ShownText);
        Assert.Equal(0f, Alpha);

        m_Host.Run(5f);
        Assert.Null(m_Tip.ShownText);
        // A clear must leave the queue usable, so a later toast shows on the next frame.
        Tip("third", 2f, 0f);
        m_Host.Step();
        Assert.Equal("third", m_Tip.ShownText);
    }
}
