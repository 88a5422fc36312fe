using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// The window: opens it, feeds the mouse to the engine as the one finger, steps the game each frame, draws the layers
/// and turns window events into the application's pause and quit notices.
/// </summary>
public sealed class DesktopHost
{
    private readonly HostOptions m_Options;
    private readonly List<IDrawLayer> m_Layers = new();
    private double[] m_LayerMilliseconds = Array.Empty<double>();
    private bool m_WasPressed;
    private bool m_Paused;
    private bool m_IgnoreUntilRelease;
    private bool m_LiftOnResume;

    /// <param name="fonts">The fonts, started rasterising as early as the program could (<see cref="FontBook.Start"/>).</param>
    public DesktopHost(HostOptions options, FontBook fonts)
    {
        m_Options = options;
        Fonts = fonts;
    }

    /// <summary>
    /// While this says so (a full-window ad is up), the game is paused as a phone app under another window would be:
    /// it gets a pause notice, no frames and no pointer input; the draw layers still run.
    /// </summary>
    public Func<bool>? IsGameSuspended { get; set; }

    /// <summary>Receives the scripted pointer events (screen pixels, origin bottom-left) while the game is suspended.</summary>
    public Action<PointerEvent>? SuspendedPointer { get; set; }

    public FontBook Fonts { get; private set; } = null!;

    /// <summary>The 3-D scene layer of the open window.</summary>
    public SceneRenderer Scene { get; private set; } = null!;

    public HostOptions Options => m_Options;

    /// <summary>The draw layers in drawing order, once the window is open.</summary>
    public IReadOnlyList<IDrawLayer> Layers => m_Layers;

    /// <summary>CPU milliseconds of each layer's drawing in the last frame (same order as <see cref="Layers"/>).</summary>
    public IReadOnlyList<double> LayerMilliseconds => m_LayerMilliseconds;

    /// <summary>Time and bytes allocated of the last frame's game step.</summary>
    public FrameCost LastStep { get; private set; }

    /// <summary>Bytes allocated while the layers drew the last frame.</summary>
    public long LastDrawAllocated { get; private set; }

    /// <summary>Told of every frame shown and of the end of the run (the window benchmark), or none.</summary>
    public IHostObserver? Observer { get; set; }

    public int Run()
    {
        string? x11 = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? Environment.GetEnvironmentVariable("DISPLAY") : null;
        using (DisplayProbe probe = DisplayProbe.Open(x11, out string? displayProblem))
        {
            if (displayProblem is not null)
            {
                Console.Error.WriteLine($"Sniper: {displayProblem}. On a machine without a display run it under xvfb-run -a.");
                return 3;
            }

            OpenWindow();
        }

        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Sniper: the window could not be opened (no display?). On a machine without a display run it under xvfb-run -a.");
            return 3;
        }

        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetTargetFPS(m_Options.Bench ? 0 : 60);
        Raylib.SetExitKey(KeyboardKey.Null);
        Fonts.EnsureLoaded();
        Scene = new SceneRenderer();
        m_Layers.AddRange(DesktopServices.CreateLayers(this));

        m_Layers.Sort((a, b) => a.Order.CompareTo(b.Order));
        m_LayerMilliseconds = new double[m_Layers.Count];
        UpdateScreenSize();

        ActionScript? script = string.IsNullOrWhiteSpace(m_Options.Script) ? null : new ActionScript(m_Options.Script);
        ScreenTour? tour = m_Options.ScreensFolder is { } screens ? new ScreenTour(screens) : null;
        int frame = 0;
        bool quit = false;
        var frameTimes = new List<double>();
        var frameWatch = System.Diagnostics.Stopwatch.StartNew();
        while (!quit)
        {
            if (Raylib.WindowShouldClose() || Application.QuitRequested)
            {
                break;
            }

            float dt = m_Options.FixedStep ?? Raylib.GetFrameTime();
            if (frame == 0)
            {
                dt = 1f / 60f;
            }

            UpdateScreenSize();
            bool suspended = IsGameSuspended?.Invoke() == true;
            UpdatePauseNotices(suspended);
            string? shot = script?.Advance(dt, out quit);
            if (tour is not null && !quit)
            {
                shot ??= tour.Advance(dt, out quit);
            }
            if (suspended)
            {
                // What the script presses goes to what covers the game; a finger on the game is lifted when the game
                // wakes up, and the press that closed the cover does not reach the game.
                while (Input.TryTakeQueued(out PointerEvent pointer))
                {
                    SuspendedPointer?.Invoke(pointer);
                }

                m_LiftOnResume |= m_WasPressed;
                m_WasPressed = false;
                m_IgnoreUntilRelease = true;
            }
            else
            {
                if (m_LiftOnResume)
                {
                    m_LiftOnResume = false;
                    Input.QueueUp(Input.PointerPosition);
                }

                ReadMouse();
                long stepStart = System.Diagnostics.Stopwatch.GetTimestamp();
                long stepBytes = GC.GetAllocatedBytesForCurrentThread();
                EngineLoop.Step(dt);
                LastStep = new FrameCost(System.Diagnostics.Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - stepBytes);
            }

            Raylib.BeginDrawing();
            // The one clear of the frame, in the colour the scene wants below its horizon (the sky draws only above it).
            Raylib.ClearBackground(Scene.NextClearColor);
            long drawBytes = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < m_Layers.Count; i++)
            {
                long layerStart = System.Diagnostics.Stopwatch.GetTimestamp();
                try
                {
                    m_Layers[i].Draw();
                }
                catch (Exception exception)
                {
                    Sniper.Engine.Debug.LogException(exception);
                }

                m_LayerMilliseconds[i] = System.Diagnostics.Stopwatch.GetElapsedTime(layerStart).TotalMilliseconds;
            }

            LastDrawAllocated = GC.GetAllocatedBytesForCurrentThread() - drawBytes;

            frame++;
            bool lastFrame = m_Options.Frames > 0 && frame >= m_Options.Frames;
            if (shot is not null)
            {
                Screenshot.Save(shot);
            }

            if (lastFrame && m_Options.ScreenshotPath is not null)
            {
                Screenshot.Save(m_Options.ScreenshotPath);
            }

            Raylib.EndDrawing();
            double frameMilliseconds = frameWatch.Elapsed.TotalMilliseconds;
            if (m_Options.Bench)
            {
                frameTimes.Add(frameMilliseconds);
            }

            bool stop = Observer?.FrameShown(frame, frameMilliseconds) == true;

            // What the observer did in between (the benchmark's floor frames) is not the next frame's.
            frameWatch.Restart();
            if (stop)
            {
                break;
            }

            if (lastFrame || ((script is not null || tour is not null) && quit))
            {
                break;
            }
        }

        Observer?.BeforeClose();
        Application.NotifyQuit();
        if (m_Options.Bench && frameTimes.Count > 10)
        {
            // The first frames load fonts and build the scene: leave them out.
            List<double> steady = frameTimes.Skip(10).OrderBy(t => t).ToList();
            double median = steady[steady.Count / 2];
            double p99 = steady[Math.Min(steady.Count - 1, (int)Math.Ceiling(steady.Count * 0.99) - 1)];
            Console.WriteLine($"Window frame time: median {median:F2} ms, p99 {p99:F2} ms ({steady.Count} frames)");
        }

        foreach (IDrawLayer layer in m_Layers)
        {
            (layer as IDisposable)?.Dispose();
        }

        Fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling costs tens of milliseconds a frame under software GL, so it is asked for (--msaa), not assumed;
        // the benchmark draws as fast as it can, without the frame cap and the wait for the screen.
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        flags |= m_Options.Msaa ? ConfigFlags.Msaa4xHint : 0;
        flags |= m_Options.Bench ? 0 : ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(m_Options.Width, m_Options.Height, "Sniper");
    }

    private static void UpdateScreenSize()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    private void UpdatePauseNotices(bool suspended)
    {
        bool shouldPause = suspended || Raylib.IsWindowMinimized() || (!Raylib.IsWindowFocused() && m_Options.Script is null && m_Options.ScreensFolder is null && m_Options.Frames == 0);
        if (shouldPause != m_Paused)
        {
            m_Paused = shouldPause;
            Application.NotifyPause(shouldPause);
        }
    }

    private void ReadMouse()
    {
        if (m_Options.Script is not null)
        {
            return;
        }

        Vector2 m = Raylib.GetMousePosition();
        var p = new Vector2(m.X, Screen.Height - m.Y);
        bool pressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (m_IgnoreUntilRelease)
        {
            if (pressed)
            {
                return;
            }

            m_IgnoreUntilRelease = false;
            m_WasPressed = false;
            return;
        }
        if (pressed && !m_WasPressed)
        {
            Input.QueueDown(p);
        }
        else if (!pressed && m_WasPressed)
        {
            Input.QueueUp(p);
        }
        else if (pressed && Raylib.GetMouseDelta() != Vector2.Zero)
        {
            Input.QueueMove(p);
        }

        m_WasPressed = pressed;
    }
}
