using Sniper.Engine;
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests;

/// <summary>
/// The "drag to aim" hint in a real level: it promises that a press opens the scope, so it is on screen exactly while
/// one does, and never while the hero runs to cover, the scope is open or the next area is being reached.
/// </summary>
public sealed class BattleHudHintTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public BattleHudHintTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMainMenuForm();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose() => m_Host.Dispose();

    private static DataLevel Run => BattleDriver.Run;

    private static UIBattleForm Hud => (UIBattleForm)GameManager.UI.GetUIForm(EnumUIForm.UIBattleForm)!;

    private static bool HintShown => Hud.obj_PressHint is { ActiveInHierarchy: true };

    /// <summary>Steps until <paramref name="until"/>, checking every frame that the hint shows exactly while a press opens the scope.</summary>
    private List<EnumLevelState> StepChecking(Func<bool> until, float timeout = 30f)
    {
        var states = new List<EnumLevelState>();
        EnumLevelState before = Run.LevelState;
        for (int frame = 0; !until(); frame++)
        {
            Assert.True(frame < timeout * 60f, $"stuck in {Run.LevelState}");
            m_Host.Step();
            EnumLevelState now = Run.LevelState;
            if (now == before)
            {
                // A frame that changed the state may show the hint of the state before.
                Assert.True(HintShown == (now == WaitingOpenScope && !Hud.IsOpenScope), $"hint {(HintShown ? "shown" : "hidden")} in {now}");
            }

            if (states.Count == 0 || states[^1] != now)
            {
                states.Add(now);
            }

            before = now;
        }

        return states;
    }

    [Fact]
    public void TheHintShowsOnlyWhileAPressOpensTheScope()
    {
        m_Driver.StartLevel(4);
        m_Host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIBattleForm), 10f, "the battle HUD");

        // The run from the start to the first cover: presses do nothing and no hint promises otherwise.
        Assert.Contains(ProcessingArea, StepChecking(() => Run.LevelState == WaitingOpenScope && HintShown));

        // A real press opens the scope and the hint goes.
        m_Host.Down(540f, 960f);
        StepChecking(() => Hud.IsOpenScope && Run.LevelState == Normal, 3f);
        Assert.False(HintShown);

        // The area is cleared: the scope closes, the hero runs on, and the hint is back only at the next cover.
        foreach (EntityTargetable target in BattleDriver.Targets.DicEntityTarget.Values.Where(t => t.EntityDataTarget?.TargetInfo is { IsPassTarget: true }).ToList())
        {
            target.Damage(100000f);
        }

        m_Host.Up(540f, 960f);
        List<EnumLevelState> change = StepChecking(() => Run.CurrentLevel!.CurrentAreaIndex == 2 && Run.LevelState == WaitingOpenScope && HintShown);
        Assert.Contains(ProcessingArea, change);
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
