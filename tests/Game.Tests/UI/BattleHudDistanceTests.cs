/*
 * Checks the distance text of the battle HUD's scope against targets planted directly in the
 * target table. Each test plants its targets before opening the scope, since the starting text is
 * picked from them, then sets the hit the scope reads and runs time forward. The starting text is
 * 50 less than the target's distance, while an aimed target shows its full distance.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests;

public sealed class BattleHudDistanceTests : IDisposable
{
    private readonly HudFixture m_Hud = new();
    private readonly List<Entity2KillTarget> m_Targets = new();

    public void Dispose() => m_Hud.Dispose();

    private Entity2KillTarget Target(float z)
    {
        var go = new GameObject("target " + z);
        go.Transform.Position = new Vector3(0f, 0f, z);
        var target = go.AddComponent<Entity2KillTarget>();
        go.AddComponent<SphereCollider>();
        target.HP = 100f;
        // Count is read before the Add below, so targets get the distinct keys -1000, -1001 and so
        // on.
        GameManager.Data.GetData<DataTarget>().DicEntityTarget[-1000 - m_Targets.Count] = target;
        m_Targets.Add(target);
        return target;
    }

    /// <summary>What the scope camera's cast reports this frame: the target's collider first, or nothing.</summary>
    private static void Aim(Entity2KillTarget? target)
    {
        DataPlayer player = GameManager.Data.GetData<DataPlayer>();
        // A default hit has no collider, which stands for aiming at nothing.
        player.RaycastHit = target is null ? default : new RaycastHit(target.GetComponent<SphereCollider>()!, target.Transform.Position, Vector3.UnitZ, 1f);
    }

    private UIBattleForm OpenScope()
    {
        m_Hud.Run.Reach(WaitingOpenScope);
        UIBattleForm hud = m_Hud.Open();
        // The pointer is never released, so the scope stays held open for the rest of the test.
        m_Hud.Host.Down(540f, 1100f);
        m_Hud.Host.Step(2);
        Assert.True(hud.IsOpenScope);
        return hud;
    }

    private static string Shown(UIBattleForm hud) => hud.txt_targetDis!.Content;

    [Fact]
    public void TheReadOutStartsAtARandomTargetLessTheAimOffsetCountsToTheAimedOneAndBack()
    {
        Target(130f);
        Entity2KillTarget far = Target(230f);
        UIBattleForm hud = OpenScope();
        string first = Shown(hud);
        // Either target may be picked: 130 - 50 = 80 or 230 - 50 = 180.
        Assert.Contains(first, new[] { "80m", "180m" });

        Aim(far);
        m_Hud.Host.Run(1.05f);
        Assert.Equal("230m", Shown(hud));

        Aim(null);
        m_Hud.Host.Run(1.05f);
        // Returns to the same text as before, so the random pick must be kept rather than drawn
        // again.
        Assert.Equal(first, Shown(hud));
    }

    [Fact]
    public void DeadTargetsAndTheAreaClearingShotAreHandled()
    {
        Entity2KillTarget only = Target(150f);
        UIBattleForm hud = OpenScope();
        Assert.Equal("100m", Shown(hud));

        only.HP = 0f;
        Aim(only);
        m_Hud.Host.Run(1.05f);
        // A dead target under the aim is ignored; a live one would have moved the text to 150m.
        Assert.Equal("100m", Shown(hud));

        only.HP = 100f;
        m_Hud.Host.Run(0.55f);
        // Set while the revived target is still aimed at, so the cleared area has to win over the
        // aim and bring the text to zero.
        m_Hud.DataLevel.CurrentLevel!.IsPassArea = true;
        m_Hud.Host.Run(0.5f);
        Assert.Equal("0m", Shown(hud));
    }

    [Fact]
    public void WithoutLiveTargetsTheReadOutKeepsItsText()
    {
        UIBattleForm hud = OpenScope();
        Assert.Equal("0m", Shown(hud));
    }
}
