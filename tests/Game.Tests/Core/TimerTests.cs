/*
 * Steps the engine in frames of 0.3 s and checks when timer callbacks run and what the timers
 * report afterwards. EdgeCases turns a scenario name into a registered timer and, for some, an
 * action stored under a frame number; one loop and one set of assertions then serve all scenarios.
 * The other tests cover pausing and resuming all timers together, and the progress values in the
 * middle of a run. Each test starts its own GameTestHost, and time moves on only when the host is
 * stepped.
 */
using System.Globalization;
using Sniper.Engine;
using TorvexGame;
using GameTimer = TorvexGame.Timer;

namespace Sniper.Tests;

public class TimerTests
{
    /// <summary>
    /// 1 s is not a multiple of 0.3 s, so a 1 s timer ends in the fourth frame, at 1.2 s, and the
    /// tests can tell the planned end from the frame that noticed it.
    /// </summary>
    private const float FrameSeconds = 0.3f;
    /// <summary>
    /// 17 frames make 5.1 s: room for four loops (the last at 4.8 s) and for the paused timer at
    /// 4.2 s.
    /// </summary>
    private const int Frames = 17;

    /// <summary>
    /// Each case registers one 1 s timer (unless it says otherwise) before frame 0, may act after a given frame, and then
    /// runs 17 frames of 0.3 s. Fire times are seconds after registration; elapsed NaN means "not checked".
    /// </summary>
    [Theory]
    [InlineData("once", "1.2", 1f, true)]
    [InlineData("looped: the next run counts from the late frame", "1.2,2.4,3.6,4.8", 0.3f, false)]
    [InlineData("paused 3 s then resumed: fires 3 s later", "4.2", 1f, true)]
    [InlineData("scaled time at game speed 0 never fires", "", 0f, false)]
    [InlineData("real time at game speed 0 fires on time", "1.2", 1f, true)]
    [InlineData("cancel midway keeps the elapsed time of the cancel", "", 0.6f, true)]
    [InlineData("cancel after completion changes nothing", "1.2", 1f, true)]
    [InlineData("cancel all in the frame of the register", "", float.NaN, false)]
    [InlineData("owner destroyed", "", float.NaN, true)]
    [InlineData("restart midway", "1.8", 1f, true)]
    [InlineData("zero duration fires on its first update", "0.3", 0f, true)]
    [InlineData("registered in a callback waits for the next frame", "1.2,1.5", 1f, true)]
    [InlineData("throwing callback fires once and spares the others", "1.2,1.2", 1f, true)]
    public void EdgeCases(string scenario, string expectedFires, float expectedElapsed, bool expectedDone)
    {
        using var host = new GameTestHost();
        host.Step();
        TimerComponent timers = GameManager.Timer;
        var fires = new List<float>();
        // Unscaled time keeps running at game speed 0, so fire times can be measured in those
        // scenarios too.
        float origin = Time.UnscaledTime;
        void Fired() => fires.Add(Time.UnscaledTime - origin);
        var actions = new Dictionary<int, Action>();
        GameTimer timer;

        switch (scenario)
        {
            case "looped: the next run counts from the late frame":
                // Counting from the late frame, the second run ends at 1.2 + 1 = 2.2 s and fires
                // at 2.4 s; counting from the planned end it would fire at 2.1 s.
                timer = timers.Register(1f, Fired, isLooped: true);
                break;
            case "paused 3 s then resumed: fires 3 s later":
                timer = timers.Register(1f, Fired);
                actions[1] = timer.Pause;
                actions[11] = timer.Resume;
                break;
            case "scaled time at game speed 0 never fires":
                GameManager.Base.GameFixPhysicsSpeed = 0f;
                timer = timers.Register(1f, Fired);
                break;
            case "real time at game speed 0 fires on time":
                GameManager.Base.GameFixPhysicsSpeed = 0f;
                timer = timers.Register(1f, Fired, useRealTime: true);
                break;
            case "cancel midway keeps the elapsed time of the cancel":
                timer = timers.Register(1f, Fired);
                actions[2] = timer.Cancel;
                break;
            case "cancel after completion changes nothing":
                timer = timers.Register(1f, Fired);
                // This acts at 1.5 s, after the end at 1.2 s; the elapsed time stays at the
                // duration of 1 s, not at the 1.2 s of the late frame.
                actions[5] = timer.Cancel;
                break;
            case "cancel all in the frame of the register":
                timer = timers.Register(1f, Fired);
                // No update has run yet: the timer never fires, and isDone stays false, unlike
                // after Cancel.
                timers.CancelAllTimers();
                break;
            case "owner destroyed":
                var owner = new GameObject("owner").AddComponent<ProbeBehaviour>();
                timer = timers.Register(1f, Fired, autoDestroyOwner: owner);
                actions[1] = () => EngineObject.Destroy(owner.GameObject);
                break;
            case "restart midway":
                timer = timers.Register(1f, Fired);
                actions[2] = timer.Restart;
                break;
            case "zero duration fires on its first update":
                timer = timers.Register(0f, Fired);
                break;
            case "registered in a callback waits for the next frame":
                timer = timers.Register(1f, () =>
                {
                    Fired();
                    timers.Register(0f, Fired);
                });
                break;
            case "throwing callback fires once and spares the others":
                // Both timers fall due in the same frame. Two entries of 1.2 mean that the throw
                // did not stop the other timer and that the broken callback was not tried again.
                timers.Register(1f, () =>
                {
                    Fired();
                    throw new InvalidOperationException("broken callback");
                });
                timer = timers.Register(1f, Fired);
                break;
            // The scenario "once" lands here, and so would a new name that has no case of its own.
            default:
                timer = timers.Register(1f, Fired);
                break;
        }

        for (int frame = 0; frame < Frames; frame++)
        {
            // The action under key n runs after n steps, at n * 0.3 s. Restart under key 2 acts at
            // 0.6 s, so the new end is 1.6 s and the callback comes at 1.8 s.
            if (actions.TryGetValue(frame, out Action? action))
            {
                action();
            }

            host.StepFrame(FrameSeconds);
        }

        Assert.Equal(expectedFires, string.Join(",", fires.Select(f => f.ToString("0.0", CultureInfo.InvariantCulture))));
        Assert.Equal(expectedDone, timer.isDone);
        if (!float.IsNaN(expectedElapsed))
        {
            Assert.Equal(expectedElapsed, timer.GetTimeElapsed(), 3);
        }
    }

    [Fact]
    public void PauseAllAndResumeAllShiftEveryActiveTimer()
    {
        using var host = new GameTestHost();

        // The menu keeps timers of its own (its repeating red-dot check): start from the menu with none left.
        host.RunToMainMenuForm();
        host.Run(1.5f);
        GameManager.Timer.CancelAllTimers();
        host.Step();
        Assert.Equal(0, GameManager.Timer.Count);
        int fired = 0;
        GameTimer a = GameManager.Timer.Register(1f, () => fired++);
        GameTimer b = GameManager.Timer.Register(2f, () => fired++, useRealTime: true);
        host.StepFrame(FrameSeconds);
        GameManager.Timer.PauseAllTimers();
        Assert.True(a.isPaused && b.isPaused);
        // Ten frames are 3 s, longer than both durations, so a timer that was not paused would
        // have fired.
        for (int i = 0; i < 10; i++)
        {
            host.StepFrame(FrameSeconds);
        }

        Assert.Equal(0, fired);
        Assert.Equal(0.3f, a.GetTimeElapsed(), 3);
        GameManager.Timer.ResumeAllTimers();
        // Six frames add 1.8 s to the 0.3 s before the pause: 2.1 s is just enough for the 2 s
        // timer, and five frames would not be.
        for (int i = 0; i < 6; i++)
        {
            host.StepFrame(FrameSeconds);
        }

        Assert.Equal(2, fired);
        Assert.Equal(0, GameManager.Timer.Count);
    }

    [Fact]
    public void UpdateCallbackSeesTheElapsedTimeAndRatiosAgree()
    {
        using var host = new GameTestHost();
        host.Step();
        var seen = new List<float>();
        GameTimer timer = GameManager.Timer.Register(1f, null, seen.Add);
        host.StepFrame(FrameSeconds);
        host.StepFrame(FrameSeconds);

        // Rounding removes the float error that builds up when frame times are summed.
        Assert.Equal(new[] { 0.3f, 0.6f }, seen.Select(s => MathF.Round(s, 3)));
        Assert.Equal(0.4f, timer.GetTimeRemaining(), 3);
        Assert.Equal(0.6f, timer.GetRatioComplete(), 3);
        Assert.Equal(0.4f, timer.GetRatioRemaining(), 3);
    }

    /// <summary>
    /// Serves as the owner whose destruction ends a timer.
    /// </summary>
    private sealed class ProbeBehaviour : Behaviour
    {
    }
}
