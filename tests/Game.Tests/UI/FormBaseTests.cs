/*
 * Checks the behaviour shared by the game's forms, through a small probe form: sorting depth,
 * single and multiple instances, fades, safe-area anchoring and open and close reports. The
 * constructor adds two form rows and registers a template for each asset; opening a form by id
 * then builds the probe. OpenUIForm returns a serial at once, but the form can be fetched only
 * after a step has loaded it, so tests call Step before Form.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public sealed class FormBaseTests : IDisposable
{
    private const int SingleId = 9001;
    private const int MultiId = 9002;
    private readonly UiTestHost m_Ui = new();

    public sealed class ProbeForm : UGuiForm
    {
        /// <summary>
        /// Static because the template builds the form and a test has no instance to set before
        /// OnInit. It outlives a test, so the test class's constructor resets it to true.
        /// </summary>
        public static bool NextNeedsAnim = true;
        public Canvas? ChildCanvas;

        protected override void OnInit(object? userData)
        {
            // Set before the base OnInit, so the base class already finds the choice made.
            IsNeedAnim = NextNeedsAnim;
            base.OnInit(userData);
        }

        /// <summary>
        /// The authored orders 5 and 7 are what the depth test finds again as the last digits of
        /// its sums.
        /// </summary>
        public static GameObject Build()
        {
            GameObject go = GameObject.CreateUI("Probe");
            go.AddComponent<Canvas>().SortingOrder = 5;
            var form = go.AddComponent<ProbeForm>();
            RectTransform child = UiFactory.Fill(go.Transform, "Child");
            form.ChildCanvas = child.GameObject.AddComponent<Canvas>();
            form.ChildCanvas.OverrideSorting = true;
            form.ChildCanvas.SortingOrder = 7;
            return go;
        }
    }

    public FormBaseTests()
    {
        ProbeForm.NextNeedsAnim = true;
        m_Ui.AddFormRow(SingleId, "ProbeSingle", "Popup", multi: false, pauseCovered: false);
        m_Ui.AddFormRow(MultiId, "ProbeMulti", "Popup", multi: true, pauseCovered: false);
        Templates.Register(AssetUtility.GetUIFormAsset("ProbeSingle"), ProbeForm.Build);
        Templates.Register(AssetUtility.GetUIFormAsset("ProbeMulti"), ProbeForm.Build);
    }

    /// <summary>
    /// Templates are registered through static calls and would outlast this test, so both are
    /// removed here.
    /// </summary>
    public void Dispose()
    {
        Templates.Unregister(AssetUtility.GetUIFormAsset("ProbeSingle"));
        Templates.Unregister(AssetUtility.GetUIFormAsset("ProbeMulti"));
        m_Ui.Dispose();
    }

    /// <summary>
    /// Needs the serial of a form that has finished loading; otherwise GetUIForm's result is null
    /// and this throws.
    /// </summary>
    private ProbeForm Form(int serial) => (ProbeForm)m_Ui.UI.GetUIForm(serial)!.Logic;

    [Fact]
    public void SortingDepthIsGroupBandPlusDepthInGroupPlusAuthoredOrder()
    {
        int?[] serials = { m_Ui.UI.OpenUIForm(MultiId), m_Ui.UI.OpenUIForm(MultiId), m_Ui.UI.OpenUIForm(MultiId) };
        m_Ui.Step();
        ProbeForm top = Form(serials[2]!.Value);
        // The third form is at 20000 for the group, plus 3 × 100 for its place, plus its own 5.
        // The child has 7 instead of 5, and the first form gets 20105.
        Assert.Equal(20305, top.Depth);
        Assert.Equal(20307, top.ChildCanvas!.SortingOrder);
        Assert.Equal(20105, Form(serials[0]!.Value).Depth);
        Assert.Equal(20000, m_Ui.UI.GetUIGroup("Popup")!.Helper.GetComponent<Canvas>()!.SortingOrder);

        // Closing the middle one moves the top one down a step; the child keeps its offset.
        m_Ui.UI.CloseUIForm(serials[1]!.Value);
        Assert.Equal(20205, top.Depth);
        Assert.Equal(20207, top.ChildCanvas.SortingOrder);
    }

    [Fact]
    public void ASingleInstanceFormOpensOnceWhileLoadingAndOpenAMultiInstanceOneAgain()
    {
        int? first = m_Ui.UI.OpenUIForm(SingleId, "a");
        Assert.NotNull(first);
        // The first request is still loading here, and that already blocks a second one; the later
        // null covers the form once open.
        Assert.Null(m_Ui.UI.OpenUIForm(SingleId));
        m_Ui.Step();
        Assert.True(m_Ui.UI.HasUIForm((EnumUIForm)SingleId));
        Assert.True(m_Ui.UI.HasUIForm((EnumUIForm)SingleId, "Popup"));
        Assert.False(m_Ui.UI.HasUIForm((EnumUIForm)SingleId, "Default"));
        Assert.Null(m_Ui.UI.OpenUIForm(SingleId));
        Assert.Single(m_Ui.UI.GetUIForms(AssetUtility.GetUIFormAsset("ProbeSingle")));

        int? m1 = m_Ui.UI.OpenUIForm(MultiId);
        int? m2 = m_Ui.UI.OpenUIForm(MultiId);
        Assert.NotEqual(m1, m2);
        m_Ui.Step();
        Assert.Equal(2, m_Ui.UI.GetUIForms(AssetUtility.GetUIFormAsset("ProbeMulti")).Length);

        // An id without a table row gives null, and closing a form that is not open leaves the
        // others alone.
        Assert.Null(m_Ui.UI.OpenUIForm(4242));
        m_Ui.UI.CloseUIForm(EnumUIForm.UIResultForm);
        Assert.Same(Form(first!.Value), m_Ui.UI.GetUIForm((EnumUIForm)SingleId));
    }

    [Fact]
    public void OpeningFadesInOverAThirdOfASecond()
    {
        int serial = m_Ui.UI.OpenUIForm(SingleId)!.Value;
        m_Ui.Step();
        ProbeForm form = Form(serial);
        Assert.InRange(form.CanvasGroup.Alpha, 0.01f, 0.1f);
        m_Ui.Run(0.15f);
        Assert.InRange(form.CanvasGroup.Alpha, 0.5f, 0.65f);
        m_Ui.Run(0.2f);
        Assert.Equal(1f, form.CanvasGroup.Alpha);

        // Close() during a fade stops it and closes at once.
        form.Close(false);
        // Close(false) fades first, so the form still exists here with alpha partly down. Close()
        // then removes it without waiting for the fade.
        m_Ui.Run(0.1f);
        Assert.True(m_Ui.UI.HasUIForm(serial));
        Assert.InRange(form.CanvasGroup.Alpha, 0.6f, 0.75f);
        form.Close();
        Assert.False(m_Ui.UI.HasUIForm(serial));
    }

    [Fact]
    public void WithoutAnimationAFormIsOpaqueAtOnceButStillFadesOutBeforeClosing()
    {
        ProbeForm.NextNeedsAnim = false;
        int serial = m_Ui.UI.OpenUIForm(SingleId)!.Value;
        m_Ui.Step();
        ProbeForm form = Form(serial);
        Assert.Equal(1f, form.CanvasGroup.Alpha);
        form.Close(false);
        m_Ui.Run(0.25f);
        Assert.True(m_Ui.UI.HasUIForm(serial));
        // Turning animation off affects only the opening: the form is nearly transparent after
        // 0.25 s and closed by 0.35 s.
        Assert.InRange(form.CanvasGroup.Alpha, 0.05f, 0.25f);
        m_Ui.Run(0.1f);
        Assert.False(m_Ui.UI.HasUIForm(serial));
        Assert.False(form.GameObject.ActiveSelf);
    }

    [Fact]
    public void SafeAreaAnchoringLowersATopBarOnce()
    {
        Screen.SafeAreaOverride = new Rect(0, 0, Screen.Width, Screen.Height - 40);
        try
        {
            int serial = m_Ui.UI.OpenUIForm(SingleId)!.Value;
            m_Ui.Step();
            ProbeForm form = Form(serial);
            RectTransform bar = UiFactory.Rect(form.Transform, "Top", new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(1f, 1f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0f, 200f), new System.Numerics.Vector2(0.5f, 1f));
            float before = bar.CanvasRect.YMax;
            form.AnchorUISafeArea(bar);
            // The repeated call must not lower the bar a second time.
            form.AnchorUISafeArea(bar);
            float scale = RectTransformUtility.ScaleFactorOf(bar);
            // The 40 pixels are divided by the canvas scale: at a scale of 2 the top drops by 20
            // units. The height shrinks by the same amount, so the bottom edge stays in place.
            Assert.Equal(before - 40f / scale, bar.CanvasRect.YMax, 2);
            Assert.Equal(200f - 40f / scale, bar.Size.Y, 2);
        }
        finally
        {
            // The override is static, so it is cleared even when an assertion fails; otherwise
            // later tests would see the smaller area.
            Screen.SafeAreaOverride = null;
        }
    }

    [Fact]
    public void OpeningAndClosingAFormAreReported()
    {
        using var sdk = new Services.RecordingNativeSdk();
        FireSDkEventManager.Instance.Init();
        int serial = m_Ui.UI.OpenUIForm(SingleId)!.Value;
        m_Ui.Step();
        Assert.Equal(1, Reports(sdk));
        Form(serial).Close();
        Assert.Equal(2, Reports(sdk));
        m_Ui.UI.OpenUIForm(SingleId);
        m_Ui.Step(2);
        Assert.Equal(3, Reports(sdk));

        // Shutting the UI down closes nothing that reports.
        GameLauncher.Shutdown();
        Assert.Equal(3, Reports(sdk));
    }

    /// <summary>
    /// Closing is reported under the same event name as opening, so open, close and open again
    /// count 1, 2 and 3.
    /// </summary>
    private static int Reports(Services.RecordingNativeSdk sdk) => sdk.Events.Count(e => e == "OpenForm");
}
