/*
 * Exercises the UI widgets through a test host that steps the engine and sends pointer events at
 * screen positions. xUnit creates a new instance of the class for each case, so each gets its own
 * UiTestHost, disposed when the case ends. Tests that depend on layout, input or the camera build
 * their objects first and then call Step or Run, since the results they read come from an engine
 * frame.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public sealed class WidgetTests : IDisposable
{
    private readonly UiTestHost m_Ui = new();

    public void Dispose() => m_Ui.Dispose();

    /// <summary>
    /// Each call makes another root canvas, so the localisation test, which calls it twice, has its
    /// two labels on separate canvases.
    /// </summary>
    private static Canvas Canvas() => UiFactory.CreateRootCanvas("Test", 90000, 0f);

    [Fact]
    public void APressedButtonShrinksToItsPressScaleAndSnapsBackOnRelease()
    {
        RectTransform rect = UiFactory.At(Canvas().Transform, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        UiFactory.Image(rect, Color.White);
        var button = rect.GameObject.AddComponent<ButtonCustom>();
        button.m_IsDownScale = true;
        button.m_DownScale = 0.9f;
        button.m_ScaleSpeed = 2f;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        m_Ui.Step();
        // This is the centre of a 1080 x 1920 screen, where the centre anchor and zero offset put
        // the button.
        m_Ui.Host.Down(540f, 960f);
        m_Ui.Step();
        // Catches the shrink part way: at a steady 2 per second, a 1/60 s step gives 1 - 0.033 =
        // 0.967. The remaining 0.067 then needs about 0.033 s, which the 0.04 s run covers.
        Assert.InRange(rect.LocalScale.X, 0.95f, 0.98f);
        m_Ui.Run(0.04f);
        Assert.Equal(0.9f, rect.LocalScale.X, 4);
        Assert.False(button.isScale);
        m_Ui.Host.Up(540f, 960f);
        m_Ui.Step();
        // Compared without a tolerance after one step, so a release that eased back at
        // m_ScaleSpeed would fail.
        Assert.Equal(1f, rect.LocalScale.X);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(Language.Vietnamese, 51)]
    [InlineData(Language.Russian, 38)]
    [InlineData(Language.French, 44)]
    [InlineData(Language.PortugueseBrazil, 44)]
    public void TheSizeFitterPicksTheFontSizeOfTheLanguage(Language language, int expected)
    {
        var fitter = new GameObject("probe").AddComponent<UITextLocalizedSizeFitter>();
        // French and Brazilian Portuguese get no size here; their cases expect 44, the value of
        // En_FontSize.
        fitter.En_FontSize = 44;
        fitter.Rus_FontSize = 38;
        fitter.Vietnamese_FontSize = 51;
        Assert.Equal(45, new GameObject("fresh").AddComponent<UITextLocalizedSizeFitter>().Spanish_FontSize);
        Assert.Equal(expected, fitter.FontSizeFor(language));
    }

    [Fact]
    public void ALocalizedTextFollowsItsKeyAndKeyNoneKeepsTheTemplateText()
    {
        RectTransform rect = UiFactory.At(Canvas().Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 80f));
        Text keyed = UiFactory.Label(rect, "template", 40, Color.White);
        // Keeping the object inactive lets the key be set before LocalizeText is activated with
        // it.
        rect.GameObject.SetActive(false);
        rect.GameObject.AddComponent<LocalizeText>().localizationKey = EnumLocalization.Pause;
        rect.GameObject.SetActive(true);
        Assert.Equal(GameManager.Localization.GetString(EnumLocalization.Pause), keyed.Content);
        Assert.NotEqual("template", keyed.Content);

        RectTransform other = UiFactory.At(Canvas().Transform, "Other", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 80f));
        Text plain = UiFactory.Label(other, "template", 40, Color.White);
        // Added to an active object with no key assigned, so the default key must leave the label
        // alone.
        other.GameObject.AddComponent<LocalizeText>();
        Assert.Equal("template", plain.Content);
    }

    [Theory]
    [InlineData(900, 2000, 0f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(750, 1000, 1f)]
    public void TheMainScalerMatchesWidthOnNarrowScreensAndHeightOnWideOnes(int width, int height, float match)
    {
        // Width over height decides: 900/2000 = 0.45 is below 1080/1920 = 0.5625 and gives 0, an
        // equal ratio also gives 0, and 750/1000 = 0.75 gives 1.
        Assert.Equal(match, TipCompoment.MatchFor(new Vector2(1080f, 1920f), width, height));
        Screen.Width = width;
        Screen.Height = height;
        m_Ui.Step();
        Assert.Equal(match, m_Ui.UI.InstanceRootScaler!.MatchWidthOrHeight);
    }

    [Fact]
    public void ForwardersIgnoreEventsWithoutAnAction()
    {
        RectTransform rect = UiFactory.At(Canvas().Transform, "Area", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 600f));
        rect.GameObject.AddComponent<EmptyImage>();
        var handler = rect.GameObject.AddComponent<CustomEventHandler>();
        var seen = new List<string>();
        // Only this action is set; the click's other events must neither throw nor add to the
        // list.
        handler.ActionPointerUp = _ => seen.Add("up");
        m_Ui.Step();
        m_Ui.Host.Click(540f, 960f);
        Assert.Equal(new[] { "up" }, seen);
    }

    [Fact]
    public void AWorldPositionMapsToTheUiCanvasAroundItsCentre()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Camera>();
        m_Ui.Step();
        Assert.Equal(Vector2.Zero, m_Ui.UI.WorldPositionToUIPosition(new Vector3(0f, 0f, 10f)));
        // Only sign and axis are checked, so the test does not depend on the camera's field of
        // view.
        Vector2 right = m_Ui.UI.WorldPositionToUIPosition(new Vector3(2f, 0f, 10f));
        Assert.True(right.X > 0f && MathF.Abs(right.Y) < 0.01f);
        Vector2 up = m_Ui.UI.WorldPositionToUIPosition(new Vector3(0f, 3f, 10f));
        Assert.True(up.Y > 0f && MathF.Abs(up.X) < 0.01f);
    }
}
