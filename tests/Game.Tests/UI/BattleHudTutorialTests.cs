/*
 * Checks when the battle HUD asks for the drag hint of the tutorial. Arriving in an area starts a
 * half-second wait, after which the hint is requested; a press during that wait finishes the
 * tutorial and drops the request.
 */
using Sniper.Engine;
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests;

public sealed class BattleHudTutorialTests : IDisposable
{
    private readonly HudFixture m_Hud = new();

    public void Dispose() => m_Hud.Dispose();

    private static string GuidanceAsset => AssetUtility.GetUIFormAsset("UIGuidanceForm");

    /// <summary>The tutorial form was asked for (it opens, is loading, or the build says it has none).</summary>
    private bool GuidanceRequested() =>
        GameManager.UI.HasUIForm(GuidanceAsset) || GameManager.UI.IsLoadingUIForm(GuidanceAsset)
        || m_Hud.Host.Logs.Any(l => l.Message.Contains("UIGuidanceForm", StringComparison.Ordinal));

    /// <summary>
    /// Marks the tutorial as unfinished and at the drag stage before the HUD opens, so the form
    /// starts with the tutorial running.
    /// </summary>
    private DataUIGuidance StartFirstBattle()
    {
        m_Hud.Run.Reach(Normal, 1);
        var guidance = GameManager.Data.GetData<DataUIGuidance>();
        guidance.isFinishLeadStage = false;
        guidance.SetLeadStage(EnumGuidanceStage.DragShoot);
        m_Hud.Open();
        return guidance;
    }

    [Fact]
    public void HalfASecondAfterArrivingTheDragHintOpensWhileTheTutorialRuns()
    {
        DataUIGuidance guidance = StartFirstBattle();
        Assert.False(guidance.GetIsFinishLead());
        m_Hud.Fire(PlayerMoveToNewAreaFinishEventArgs.Create());
        m_Hud.Host.Run(0.4f);
        Assert.False(GuidanceRequested());
        // Nothing at 0.4 s and a request by 0.6 s bracket the half second.
        m_Hud.Host.Run(0.2f);
        Assert.True(GuidanceRequested());
    }

    [Fact]
    public void TheFirstPressEndsTheTutorialAndCancelsThePendingHint()
    {
        DataUIGuidance guidance = StartFirstBattle();
        m_Hud.Fire(PlayerMoveToNewAreaFinishEventArgs.Create());
        m_Hud.Host.Run(0.2f);
        m_Hud.Host.Click(540f, 1100f);
        Assert.True(guidance.GetIsFinishLead());
        Assert.Equal(EnumGuidanceStage.Finish, guidance.GetCurLead());
        // By now 1.2 s have passed since arrival, well beyond the half second, so a hint still
        // pending would have been requested.
        m_Hud.Host.Run(1f);
        Assert.False(GuidanceRequested());
    }
}
