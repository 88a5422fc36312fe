/*
 * Opens the battle HUD over a running level and keeps a text log of four HUD events, so that tests
 * can compare what the HUD raised as plain strings. The constructor starts the level run and
 * subscribes the log, Open must be called before Hud is used, and TakeEvents hands over what was
 * logged since the last clearing.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>A level run (see <see cref="LevelRunFixture"/>) with the battle HUD open over it and its events recorded.</summary>
public sealed class HudFixture : IDisposable
{
    public HudFixture()
    {
        Run = new LevelRunFixture();
        GameManager.Localization.RemoveAllRawStrings();
        GameManager.Localization.ParseData(string.Empty);
        Record<BattleViewPointDownEventArgs>(_ => "Down");
        Record<BattleViewPointUpEventArgs>(_ => "Up");
        Record<BattleViewOpenScopeEventArgs>(e => "OpenScope " + e.IsOpen);
        Record<BattleViewBreakProtectStartEventArgs>(e => "Break " + e.IsBreak);
    }

    public LevelRunFixture Run { get; }

    public GameTestHost Host => Run.Host;

    public DataLevel DataLevel => Run.DataLevel;

    public UIBattleForm Hud { get; private set; } = null!;

    public List<string> HudEvents { get; } = new();

    /// <summary>Opens the HUD and steps until it is on screen.</summary>
    public UIBattleForm Open()
    {
        if (GameObject.Find("SplashCanvas") is { } splash)
        {
            splash.SetActive(false);
        }

        int? serial = GameManager.UI.OpenUIForm(EnumUIForm.UIBattleForm, "level controller");
        Assert.NotNull(serial);
        Host.RunUntil(() => GameManager.UI.HasUIForm(serial!.Value), 1f, "the battle HUD");
        Hud = (UIBattleForm)GameManager.UI.GetUIForm(serial!.Value)!.Logic;
        Host.Step();
        // Drops whatever was logged while the HUD was opening, so a test sees only events it
        // caused itself.
        HudEvents.Clear();
        return Hud;
    }

    public void Fire(GameEventArgs e)
    {
        GameManager.Event.Fire(this, e);
        Host.Step();
    }

    public List<string> TakeEvents()
    {
        // A copy is returned because the log itself is emptied on the next line.
        var taken = new List<string>(HudEvents);
        HudEvents.Clear();
        return taken;
    }

    public void Dispose() => Run.Dispose();

    private void Record<T>(Func<T, string> describe) where T : GameEventArgs
    {
        // A static field can't be reached through a type parameter, so the id is read by
        // reflection. T must declare a public static int field named EventId itself; without one
        // this throws.
        int id = (int)typeof(T).GetField("EventId")!.GetValue(null)!;
        GameManager.Event.Subscribe(id, (_, e) => HudEvents.Add(describe((T)e)));
    }
}
