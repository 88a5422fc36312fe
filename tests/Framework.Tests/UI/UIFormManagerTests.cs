/*
 * Tests how UIComponent opens, stacks, closes and reuses forms. The constructor registers two
 * templates whose factory, Make, creates a UI object with a ProbeForm, and ProbeForm writes each
 * callback it receives to the shared s_Log. Tests open or close forms, step a frame where loading
 * or recycling needs one, and compare the log with the expected callback order. Dispose removes
 * the templates and resets the engine and framework.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

[Collection("Framework")]
public class UIFormManagerTests : IDisposable
{
    private const string FormA = "Assets/Test/FormA.prefab";
    private const string FormB = "Assets/Test/FormB.prefab";
    /// <summary>
    /// Static because the forms are created by the template factory and have no link to the test
    /// instance; the constructor clears it so that entries do not carry over between tests.
    /// </summary>
    private static readonly List<string> s_Log = new();
    /// <summary>
    /// Counts calls to Make, which shows whether a form was newly created or reused.
    /// </summary>
    private static int s_Instances;
    private readonly UIComponent m_UI;

    private sealed class ProbeForm : UIFormLogic
    {
        private string Who => GameObject.Name;

        protected override void OnInit(object? userData)
        {
            base.OnInit(userData);
            s_Log.Add(Who + " init");
        }

        protected override void OnRecycle() => s_Log.Add(Who + " recycle");

        protected override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            // Null user data adds nothing after the space, so such an entry reads "A open ".
            s_Log.Add(Who + " open " + userData);
        }

        protected override void OnClose(bool isShutdown, object? userData)
        {
            base.OnClose(isShutdown, userData);
            s_Log.Add(Who + " close");
        }

        protected override void OnPause()
        {
            base.OnPause();
            s_Log.Add(Who + " pause");
        }

        protected override void OnResume()
        {
            base.OnResume();
            s_Log.Add(Who + " resume");
        }

        protected override void OnCover() => s_Log.Add(Who + " cover");

        protected override void OnReveal() => s_Log.Add(Who + " reveal");

        protected override void OnRefocus(object? userData) => s_Log.Add(Who + " refocus");

        /// <summary>
        /// The group's depth comes first, then the form's place within the group, as in "A depth
        /// 1/2" for a second form in Default.
        /// </summary>
        protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) => s_Log.Add($"{Who} depth {uiGroupDepth}/{depthInUIGroup}");
    }

    public UIFormManagerTests()
    {
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        s_Log.Clear();
        s_Instances = 0;
        // Opening FormA creates its object through this factory, so no prefab file is needed.
        Templates.Register(FormA, () => Make("A"));
        Templates.Register(FormB, () => Make("B"));
        var root = new GameObject("Framework");
        root.AddComponent<ResourceComponent>();
        m_UI = root.AddComponent<UIComponent>();
        // Runs one frame on the new components before any test opens a form.
        EngineLoop.Step(0.016f);
    }

    private static GameObject Make(string name)
    {
        s_Instances++;
        GameObject go = GameObject.CreateUI(name);
        go.AddComponent<ProbeForm>();
        return go;
    }

    public void Dispose()
    {
        Templates.Unregister(FormA);
        Templates.Unregister(FormB);
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
    }

    [Fact]
    public void OpeningLoadsOnALaterFrameAndGroupsComeFromTheSettings()
    {
        // The test adds no groups itself, so these come with UIComponent. Depth follows the list
        // order from zero: Default is 1, Popup 2 and Top 3.
        Assert.Equal(new[] { "Background", "Default", "Popup", "Top", "Tip", "Guide" }, m_UI.GetAllUIGroups().Select(g => g.Name));
        Assert.Equal(3, m_UI.GetUIGroup("Top")!.Depth);
        int serial = m_UI.OpenUIForm(FormA, "Popup", 50, false, "data");
        Assert.True(serial > 0);
        Assert.True(m_UI.IsLoadingUIForm(FormA));
        Assert.False(m_UI.HasUIForm(serial));
        // Until a frame runs there is a serial number and a loading state, but no form and no
        // callback.
        Assert.Empty(s_Log);
        EngineLoop.Step(0.016f);
        Assert.True(m_UI.HasUIForm(serial));
        Assert.False(m_UI.IsLoadingUIForm(serial));
        // Depth 2/1 means the Popup group and the first form in it. The form learns its depth
        // after opening and before it is resumed and revealed.
        Assert.Equal(new[] { "A init", "A open data", "A depth 2/1", "A resume", "A reveal" }, s_Log);
        Assert.True(m_UI.GetUIForm(serial)!.Logic.Visible);
    }

    [Theory]
    [InlineData(false, new[] { "A depth 1/1", "A cover" })]
    [InlineData(true, new[] { "A depth 1/1", "A cover", "A pause" })]
    public void ACoveringFormCoversAndMayPauseTheOnesBelow(bool pauseCovered, string[] expectedForA)
    {
        int a = m_UI.OpenUIForm(FormA, "Default");
        EngineLoop.Step(0.016f);
        s_Log.Clear();
        int b = m_UI.OpenUIForm(FormB, "Default", 0, pauseCovered, null);
        EngineLoop.Step(0.016f);
        // B's entries are filtered out because both forms write to the same log. A keeps depth 1
        // as B opens above it at 2.
        Assert.Equal(expectedForA, s_Log.Where(l => l.StartsWith("A")));
        Assert.Contains("B depth 1/2", s_Log);
        // A form that is only covered stays visible; a paused one is hidden.
        Assert.Equal(!pauseCovered, m_UI.GetUIForm(a)!.Logic.Visible);
        Assert.Equal(2, m_UI.GetUIForm(b)!.DepthInUIGroup);

        s_Log.Clear();
        m_UI.CloseUIForm(b);
        // No frame is stepped, so all of this happens inside CloseUIForm. B is covered and paused
        // before it closes, then A is updated; A gets "resume" only if it had been paused.
        Assert.Equal(pauseCovered ? new[] { "B cover", "B pause", "B close", "A depth 1/1", "A resume", "A reveal" } : new[] { "B cover", "B pause", "B close", "A depth 1/1", "A reveal" }, s_Log);
        Assert.True(m_UI.GetUIForm(a)!.Logic.Visible);
    }

    [Fact]
    public void ClosingWhileLoadingDropsTheFormWhenItArrives()
    {
        int a = m_UI.OpenUIForm(FormA, "Default");
        int b = m_UI.OpenUIForm(FormB, "Default");
        // One load is cancelled by serial number and the other by the call that cancels all loads,
        // so both routes are covered.
        m_UI.CloseUIForm(a);
        m_UI.CloseAllLoadingUIForms();
        Assert.False(m_UI.IsLoadingUIForm(b));
        EngineLoop.Step(0.016f);
        EngineLoop.Step(0.016f);
        Assert.Empty(m_UI.GetAllLoadedUIForms());
        Assert.Empty(s_Log);
        // The two frames would have been enough for the loads to finish, yet the factory was never
        // called, so no object was made for either cancelled form.
        Assert.Equal(0, s_Instances);
    }

    [Fact]
    public void AClosedInstanceIsRecycledAndReopenedAtOnce()
    {
        int first = m_UI.OpenUIForm(FormA, "Default");
        EngineLoop.Step(0.016f);
        GameObject instance = m_UI.GetUIForm(first)!.Handle;
        m_UI.CloseAllLoadedUIForms();
        // Recycling is checked after a frame; afterwards the object is inactive but kept for
        // reuse.
        EngineLoop.Step(0.016f);
        Assert.Contains("A recycle", s_Log);
        Assert.False(instance.ActiveSelf);
        s_Log.Clear();

        int second = m_UI.OpenUIForm(FormA, "Tip", "again");
        Assert.NotEqual(first, second);
        // No frame is stepped after the open, so a reused instance must be ready within the call.
        // It gets a new serial number and no second "init", and it may move to another group, here
        // from Default to Tip.
        Assert.True(m_UI.HasUIForm(second));
        Assert.Same(instance, m_UI.GetUIForm(second)!.Handle);
        Assert.Equal(1, s_Instances);
        Assert.DoesNotContain("A init", s_Log);
        Assert.Contains("A open again", s_Log);
        Assert.True(instance.ActiveInHierarchy);

        // A second instance of the same asset is a new load.
        int third = m_UI.OpenUIForm(FormA, "Tip");
        EngineLoop.Step(0.016f);
        Assert.Equal(2, s_Instances);
        Assert.Equal(2, m_UI.GetUIForms(FormA).Length);
        // The third form was opened after the second in the same group. Refocusing must make the
        // second the current form without closing the third.
        m_UI.RefocusUIForm(m_UI.GetUIForm(second)!);
        Assert.Same(m_UI.GetUIForm(second), m_UI.GetUIGroup("Tip")!.CurrentUIForm);
        Assert.True(m_UI.HasUIForm(third));
    }
}
