using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests.UI;

/// <summary>
/// The overlays on a screen with a notch: the top coin bar's strip and the tip overlay's own rectangle have their top
/// edge lowered by the notch, once, also after the overlay was closed and opened again; with the whole window safe
/// (the desktop) nothing moves.
/// </summary>
public sealed class SafeAreaOverlayTests : IDisposable
{
    /// <summary>The height of the top coin bar's strip as its view builds it.</summary>
    private const float TopBarHeight = 120f;

    private GameTestHost? m_Host;

    public void Dispose()
    {
        m_Host?.Dispose();
        Screen.SafeAreaOverride = null;
    }

    private void Boot(int notch)
    {
        m_Host = new GameTestHost();
        Screen.SafeAreaOverride = new Rect(0, 0, Screen.Width, Screen.Height - notch);
        m_Host.RunToMainMenuForm();
        m_Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UITopCoinForm) is UITopCoinForm && GameManager.UI.GetUIForm(EnumUIForm.UITipForm) is UITipForm, 2f, "the overlays");
    }

    private void Reopen(EnumUIForm id)
    {
        GameManager.UI.CloseUIForm(GameManager.UI.GetUIForm(id)!);
        m_Host!.Step(2);
        GameManager.UI.OpenUIForm(id);
        m_Host.RunUntil(() => GameManager.UI.GetUIForm(id) is not null, 2f, id.ToString());
        m_Host.Step(2);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(40, false)]
    [InlineData(40, true)]
    [InlineData(96, true)]
    public void TheTopCoinBarAndTheTipOverlayClearTheNotchOnce(int notch, bool reopened)
    {
        Boot(notch);
        if (reopened)
        {
            Reopen(EnumUIForm.UITipForm);
            Reopen(EnumUIForm.UITopCoinForm);
        }

        var coins = (UITopCoinForm)GameManager.UI.GetUIForm(EnumUIForm.UITopCoinForm)!;
        RectTransform bar = coins.m_Top_RectTrans!;
        float cut = notch / RectTransformUtility.ScaleFactorOf(bar);
        Assert.Equal(TopBarHeight - cut, bar.SizeDelta.Y, 2);

        var tip = (UITipForm)GameManager.UI.GetUIForm(EnumUIForm.UITipForm)!;
        var tipRect = (RectTransform)tip.Transform;
        var parent = (RectTransform)tipRect.Parent!;
        Assert.Same(GameManager.Tip.Trans_Tip, parent);
        Assert.Equal(parent.CanvasRect.YMax - cut, tipRect.CanvasRect.YMax, 2);
        Assert.Equal(parent.CanvasRect.Y, tipRect.CanvasRect.Y, 2);
    }
}
