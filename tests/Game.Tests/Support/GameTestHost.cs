using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Boots the real game headless against the shipped assets, with a fake calendar clock, a seeded random source and a
/// fresh data folder, and steps it frame by frame.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="assetRoot">Assets to boot from (a broken copy, say); the shipped ones when null.</param>
    public GameTestHost(LaunchOptions? options = null, DateTime? now = null, string? dataFolder = null, string? assetRoot = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Clock = new FakeClock(now ?? new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));
        Sniper.Engine.Clock.Source = Clock;
        Sniper.Engine.Random.InitState(1234);
        AssetStore.Root = assetRoot ?? AssetStore.FindRootFrom(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Assets folder not found.");
        Application.PersistentDataPath = DataFolder;
        Application.SystemLanguage = "English";
        Screen.Width = 540;
        Screen.Height = 960;
        Logs = new List<(LogLevel Level, string Message)>();
        EngineLog.MinimumLevel = LogLevel.Info;
        EngineLog.Sink = (level, message) => Logs.Add((level, message));
        options ??= new LaunchOptions { IsWithOutAds = true };
        if (ProbeProcedure.Installed)
        {
            options.Procedures = () => new Sniper.Framework.ProcedureBase[] { new ProbeProcedure() };
        }

        GameLauncher.Boot(options);
    }

    public string DataFolder { get; }

    public FakeClock Clock { get; }

    public List<(LogLevel Level, string Message)> Logs { get; }

    public IEnumerable<string> Errors => Logs.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Step(Frame);
        }
    }

    /// <summary>Steps one frame of <paramref name="seconds"/> real seconds (at most a third of a second).</summary>
    public void StepFrame(float seconds) => EngineLoop.Step(seconds);

    /// <summary>Steps frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => Step(Math.Max(1, (int)MathF.Round(seconds / Frame)));

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="timeoutSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 10f, string? what = null)
    {
        int frames = (int)(timeoutSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            EngineLoop.Step(Frame);
        }

        if (!condition())
        {
            throw new Xunit.Sdk.XunitException($"Timed out after {timeoutSeconds}s waiting for {what ?? "condition"}. Errors: {string.Join(" | ", Errors.Take(5))}");
        }
    }

    /// <summary>Steps until start-up has finished and the menu state is current.</summary>
    public void RunToMenu(float timeoutSeconds = 10f) =>
        RunUntil(() => GameManager.Procedure?.CurrentProcedure is ProcedureMenu, timeoutSeconds, "the menu state");

    /// <summary>
    /// Steps until the menu state is current and its main menu form is open, then half a second more: the forms the
    /// menu opens have loaded and the start-up splash has faded out. A first game's tutorial over the menu is finished
    /// (as for a player who has played before) unless <paramref name="keepTutorial"/> says otherwise.
    /// </summary>
    public void RunToMainMenuForm(float timeoutSeconds = 10f, bool keepTutorial = false)
    {
        RunToMenu(timeoutSeconds);
        RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), timeoutSeconds, "the main menu form");
        Run(0.5f);
        if (!keepTutorial)
        {
            FinishTutorial();
        }
    }

    /// <summary>Marks the tutorial finished and takes its overlay away, unmasking the menu's map as its tap would.</summary>
    public void FinishTutorial()
    {
        GameManager.Data.GetData<DataUIGuidance>().SetLeadStage(EnumGuidanceStage.Finish);
        if (GameManager.UI.GetUIForm(EnumUIForm.UIGuidanceForm) is { } tutorial)
        {
            GameManager.UI.CloseUIForm(tutorial);
            GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(true));
            Step(2);
        }
    }

    /// <summary>Pointer actions in 1080 × 1920 reference coordinates with the origin at the top-left.</summary>
    public void Down(float x, float y) => Input.QueueDown(ToScreen(x, y));

    public void Move(float x, float y) => Input.QueueMove(ToScreen(x, y));

    public void Up(float x, float y) => Input.QueueUp(ToScreen(x, y));

    public void Click(float x, float y)
    {
        Down(x, y);
        Step();
        Up(x, y);
        Step();
    }

    /// <summary>
    /// Presses and releases the pointer on the middle of a shown button, checking first that a press there reaches it
    /// (and not a control drawn over it).
    /// </summary>
    public void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.GameObject.ActiveInHierarchy, button.GameObject.Name + " is not shown");
        Rect r = ((RectTransform)button.Transform).CanvasRect;
        Canvas root = button.GameObject.GetComponentInParent<Canvas>()!.RootCanvas!;
        Vector2 size = root.CanvasSize;
        float x = r.Center.X / size.X * 1080f;
        float y = 1920f - r.Center.Y / size.Y * 1920f;
        GameObject? hit = UiRaycaster.Raycast(ToScreen(x, y));
        Assert.True(hit is not null && (hit == button.GameObject || hit.Transform.IsChildOf(button.Transform)), $"a press on {button.GameObject.Name} at {x},{y} hits {hit?.Name} ({hit?.Transform.Parent?.GameObject.Name})");
        Click(x, y);
    }

    /// <summary>A finger swipe: press, move in <paramref name="steps"/> even steps a frame apart, release.</summary>
    public void Swipe(float fromX, float fromY, float toX, float toY, int steps = 12)
    {
        Down(fromX, fromY);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            Move(fromX + (toX - fromX) * t, fromY + (toY - fromY) * t);
            Step();
        }

        Up(toX, toY);
        Step();
    }

    public static Vector2 ToScreen(float x, float y) => new(x / 1080f * Screen.Width, Screen.Height - y / 1920f * Screen.Height);

    public void Dispose()
    {
        GameLauncher.Shutdown();
        EngineLog.Sink = null;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
