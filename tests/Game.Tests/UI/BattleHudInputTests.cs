/*
 * Checks how the battle HUD turns presses, drags and scope events into level events and visible
 * state. Each test brings the run to a level state, opens the HUD, then moves the pointer and the
 * clock through the fixture's host. The tests compare what TakeEvents returns; a read also clears
 * the list, so each assertion covers only what happened since the previous one. xUnit builds a new
 * instance per test case, so each case has its own fixture.
 */
using Sniper.Engine;
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests;

public sealed class BattleHudInputTests : IDisposable
{
    private readonly HudFixture m_Hud = new();

    public void Dispose() => m_Hud.Dispose();

    [Theory]
    [InlineData(WaitingOpenScope, true)]
    [InlineData(ProcessingArea, false)]
    [InlineData(Normal, false)]
    [InlineData(Pause, false)]
    public void APressOpensTheScopeOnlyWhileTheLevelWaitsForIt(EnumLevelState state, bool opens)
    {
        // The state is reached before the form opens, and the press comes last. In
        // WaitingOpenScope it gives Down, then OpenScope True, and the level moves to
        // OpenShootCam; the other three states give Down alone and stay as they were.
        m_Hud.Run.Reach(state);
        UIBattleForm hud = m_Hud.Open();
        m_Hud.Host.Down(540f, 1100f);
        m_Hud.Host.Step(2);
        Assert.Equal(opens, hud.IsOpenScope);
        Assert.Equal(opens ? OpenShootCam : state, m_Hud.DataLevel.LevelState);
        Assert.Equal(opens ? new[] { "Down", "OpenScope True" } : new[] { "Down" }, m_Hud.TakeEvents());
        Assert.Equal(opens, hud.obj_lens!.ActiveSelf);

        m_Hud.Host.Up(540f, 1100f);
        m_Hud.Host.Step(2);
        Assert.Equal(new[] { "Up" }, m_Hud.TakeEvents());

        // A second press while the scope is open only reports the press.
        m_Hud.Host.Click(540f, 1100f);
        m_Hud.Host.Step();
        Assert.Equal(new[] { "Down", "Up" }, m_Hud.TakeEvents());
    }

    [Fact]
    public void ARestOfSixHundredthsOfASecondWhileDraggingIsReportedAndMovingAgainEndsIt()
    {
        m_Hud.Run.Reach(Normal);
        m_Hud.Open();
        m_Hud.Host.Down(540f, 1000f);
        m_Hud.Host.Step();
        m_Hud.Host.Move(600f, 1000f);
        m_Hud.Host.Step();
        m_Hud.Host.Move(620f, 1000f);
        m_Hud.Host.Step(2);
        Assert.Equal(new[] { "Down" }, m_Hud.TakeEvents());

        // No break is reported four steps after the last move, but one is after six, so these
        // checks bracket the threshold.
        m_Hud.Host.Step(2);
        Assert.Empty(m_Hud.TakeEvents());
        m_Hud.Host.Step(2);
        Assert.Equal(new[] { "Break True" }, m_Hud.TakeEvents());
        // Resting longer adds nothing: a rest is reported once, until a move ends it.
        m_Hud.Host.Run(0.5f);
        Assert.Empty(m_Hud.TakeEvents());

        m_Hud.Host.Move(700f, 1000f);
        m_Hud.Host.Step(2);
        Assert.Equal(new[] { "Break False" }, m_Hud.TakeEvents());
        m_Hud.Host.Up(700f, 1000f);
        m_Hud.Host.Run(0.3f);
        Assert.Equal(new[] { "Up" }, m_Hud.TakeEvents());
    }

    [Fact]
    public void ClosingTheScopeRunsItsActionAfterHalfASecondOfRealTime()
    {
        m_Hud.Run.Reach(WaitingOpenScope);
        UIBattleForm hud = m_Hud.Open();
        m_Hud.Host.Click(540f, 1100f);
        Assert.True(hud.IsOpenScope);
        int ran = 0;
        // At a tenth of the speed, half a second of game time would last five real seconds. The
        // action running within 0.55 s shows that the delay ignores GameSpeed.
        GameManager.Base.GameSpeed = 0.1f;
        m_Hud.Fire(BattleViewCloseScopeEventArgs.Create(() => ran++));
        Assert.False(hud.IsOpenScope);
        Assert.True(hud.IsClosingScope);
        m_Hud.Host.Run(0.4f);
        Assert.Equal(0, ran);
        Assert.True(hud.obj_HideCloseScope[0].ActiveSelf);
        m_Hud.Host.Run(0.15f);
        Assert.Equal(1, ran);
        Assert.False(hud.IsClosingScope);
        Assert.True(hud.obj_HideOpenScope[0].ActiveSelf);
        Assert.False(hud.obj_HideCloseScope[0].ActiveSelf);
        Assert.False(hud.obj_lens!.ActiveSelf);
    }

    [Fact]
    public void TheScopeReadoutsSitUnderTheLensAndGoWithItWhileTheKillCameraPlays()
    {
        m_Hud.Run.Reach(WaitingOpenScope);
        UIBattleForm hud = m_Hud.Open();
        m_Hud.Host.Click(540f, 1100f);
        m_Hud.Host.Step(2);
        var lens = (RectTransform)hud.obj_lens!.Transform;
        float radius = MathF.Min(lens.Size.X, lens.Size.Y) * TargetAdjunctComponent.LensRadiusRatio;
        System.Numerics.Vector2 centre = lens.CanvasRect.Center;
        foreach (Text readout in new[] { hud.txt_targetDis!, hud.txt_scopeMul! })
        {
            Assert.True(readout.GameObject.ActiveInHierarchy);
            Rect r = readout.RectTransform.CanvasRect;

            // The rectangle's corner nearest the lens's centre lies outside the lens: nothing covers what is aimed at.
            var nearest = new System.Numerics.Vector2(Math.Clamp(centre.X, r.Min.X, r.Max.X), Math.Clamp(centre.Y, r.Min.Y, r.Max.Y));
            // If the centre lay inside the readout, clamping would return the centre itself, the
            // distance would be 0 and the check would fail.
            Assert.True(System.Numerics.Vector2.Distance(nearest, centre) > radius, readout.GameObject.Name + " covers the lens");
        }

        m_Hud.Fire(ShowKillTimeEventArgs.Create(true));
        Assert.False(hud.txt_targetDis!.GameObject.ActiveInHierarchy);
        Assert.False(hud.txt_scopeMul!.GameObject.ActiveInHierarchy);
    }
}
