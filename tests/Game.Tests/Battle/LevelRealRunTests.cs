/*
 * Plays whole levels in a started game and checks the states, outcomes and saved progress they
 * leave. The constructor runs the host to the menu and subscribes lists that record each state
 * change and outcome. A test calls Start to load a level up to its first scope wait, then calls
 * Play one or more times, each with a stop condition and a rule for which targets to kill. Play
 * steps the host frame by frame, so the game's own controller moves the run between areas.
 */
using Sniper.Framework;
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests;

/// <summary>
/// Shipped levels played in the real game: start-up, menu, scene, level controller and entities. The scope is opened
/// the way the HUD opens it and targets are killed through the live registry, as the shots' hits kill them.
/// </summary>
public sealed class LevelRealRunTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly List<EnumLevelState> m_States = new();
    private readonly List<EnumGameOverType> m_Outcomes = new();

    public LevelRealRunTests()
    {
        m_Host = new GameTestHost(new LaunchOptions { IsWithOutAds = true, StartLevel = 0 });
        m_Host.RunToMenu();
        GameManager.Event.Subscribe(LevelStateChangeEventArgs.EventId, (_, e) => m_States.Add(((LevelStateChangeEventArgs)e).CurrentState));
        GameManager.Event.Subscribe(GameoverEventArgs.EventId, (_, e) => m_Outcomes.Add(((GameoverEventArgs)e).EnumGameOverType));
    }

    private static DataLevel Run => GameManager.Data!.GetData<DataLevel>();

    /// <summary>
    /// The result is copied to a list, so killing a target cannot disturb an enumeration of the
    /// live registry. Targets without target info are left out.
    /// </summary>
    private static IEnumerable<EntityTargetable> Alive(Func<TargetInfo, bool> which) =>
        GameManager.Data!.GetData<DataTarget>().DicEntityTarget.Values.Where(t => t.EntityDataTarget?.TargetInfo is { } info && which(info)).ToList();

    /// <summary>
    /// Picks out errors about refused operations or missing levels. Other logged errors do not fail
    /// these tests.
    /// </summary>
    private IEnumerable<string> Refusals => m_Host.Errors.Where(e => e.Contains("Only ", StringComparison.Ordinal) || e.Contains("Can not found level", StringComparison.Ordinal));

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 3)]
    public void EveryAreaIsClearedInTurnAndTheLastClearWinsTheLevel(int levelId, int areas)
    {
        Start(levelId);

        Play(until: () => Run.LevelState == Gameover, kill: info => info.IsPassTarget);

        var expected = new List<EnumLevelState> { Loading, Prepare };
        // The area count includes start area 0, where nothing is fought, so the loop begins at 1.
        // Level 4 has 3 areas and repeats the four states twice, and the last clear goes from
        // Normal straight to Gameover.
        for (int i = 1; i < areas; i++)
        {
            expected.AddRange(new[] { ProcessingArea, WaitingOpenScope, OpenShootCam, Normal });
        }

        expected.Add(Gameover);
        Assert.Equal(expected, m_States);
        Assert.Equal(new[] { EnumGameOverType.Success }, m_Outcomes);
        Level level = Run.CurrentLevel!;
        Assert.Equal(areas - 1, level.CurrentAreaIndex);
        Assert.Equal(level.LevelPassTargetCount, level.CurLevelKillTargetCount);
        Assert.Equal(levelId + 1, GameManager.Data!.GetData<DataGamePrefs>().PlayerData.GetCurLevelId());
        Assert.Equal(1, Run.GetGameWinTimes());
        Assert.Empty(Refusals);
    }

    [Fact]
    public void AHostageKilledInTheLastAreaLosesTheLevelWithoutARevivePastSixtyPercent()
    {
        Start(5);
        Play(until: () => Run.CurrentLevel!.CurrentAreaIndex == 2 && Run.LevelState == Normal, kill: info => info.IsPassTarget);
        // Stops one kill short of clearing the last area, since one more would win the level
        // before a hostage could be shot.
        Play(until: () => Run.CurrentLevel!.m_CurAreaTargetKillCount >= Run.CurrentLevel.m_CurAreaPassTargetCount - 1, kill: info => info.IsPassTarget);
        Assert.True(Run.CurrentLevel!.GetLevelProgress() >= 0.6f);

        Play(until: () => Run.LevelState == Gameover, kill: info => info.Id == (int)EnumTarget.TargetHostage);

        Assert.Equal(new[] { EnumGameOverType.Fail }, m_Outcomes);
        PlayerDataCenter player = GameManager.Data!.GetData<DataGamePrefs>().PlayerData;
        // The revive is still there although progress is past 60 percent, so the hostage shot
        // alone ruled out the offer. The saved level stays at 5.
        Assert.Equal(1, player.GetCurLevelReviveCount());
        Assert.Equal(5, player.GetCurLevelId());
        Assert.Equal(1, Run.GetBattleFailTimes());
        Assert.Empty(Refusals);
    }

    [Fact]
    public void ALastBulletMissedPastSixtyPercentIsRevivedAndTheRunCanStillBeWon()
    {
        Start(4);
        Play(until: () => Run.CurrentLevel!.CurrentAreaIndex == 2 && Run.LevelState == Normal, kill: info => info.IsPassTarget);
        Play(until: () => Run.CurrentLevel!.m_CurAreaTargetKillCount >= 1, kill: info => info.IsPassTarget);
        // Progress sits exactly on the limit of 0.6, which still counts for an offer.
        Assert.Equal(0.6f, Run.CurrentLevel!.GetLevelProgress());
        Run.CurLevelBulletCount = 1;

        // The last bullet goes into the sky.
        m_Host.Run(0.5f);
        // Pressing and releasing the battle view fires the shot. The runs around them give the
        // game frames to handle each event and let the bullet miss.
        GameManager.Event.Fire(this, BattleViewPointDownEventArgs.Create());
        m_Host.Run(0.3f);
        GameManager.Event.Fire(this, BattleViewPointUpEventArgs.Create());
        m_Host.Run(0.5f);
        Assert.Equal(Gameover, Run.LevelState);
        // Gameover without a recorded outcome means the loss is held back for the revive offer,
        // whose cost has already been taken from the count.
        Assert.Empty(m_Outcomes);
        Assert.Equal(0, GameManager.Data!.GetData<DataGamePrefs>().PlayerData.GetCurLevelReviveCount());

        // The revive form's watched video.
        Run.GameRevive();
        m_Host.RunUntil(() => Run.LevelState == WaitingOpenScope, 5f, "the revived area");
        Assert.Equal(Run.CurrentLevel.LevelData!.ReliveBulletCount, Run.CurLevelBulletCount);

        Play(until: () => Run.LevelState == Gameover, kill: info => info.IsPassTarget);
        Assert.Equal(new[] { EnumGameOverType.Success }, m_Outcomes);
        Assert.True(Run.CurrentLevel.IsUseRevive);
        Assert.Empty(Refusals);
    }

    private void Start(int levelId)
    {
        // LoadLevel takes no id and goes by the saved level, so that has to be set first.
        GameManager.Data!.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(levelId);
        Run.LoadLevel();
        m_Host.RunUntil(() => Run.LevelState == WaitingOpenScope, 20f, "the first area");
    }

    /// <summary>Opens the scope whenever the level waits for it and kills one chosen target every 40 frames.</summary>
    private void Play(Func<bool> until, Func<TargetInfo, bool> kill)
    {
        int frame = 0;
        while (!until())
        {
            // Gives up after 7200 frames, so a stuck run fails with its state, area and kill
            // counts instead of looping forever.
            Assert.True(frame++ < 60 * 120, $"the run got stuck in {Run.LevelState}, area {Run.CurrentLevel?.CurrentAreaIndex}, kills {Run.CurrentLevel?.m_CurAreaTargetKillCount}/{Run.CurrentLevel?.m_CurAreaPassTargetCount}, alive {string.Join(",", Alive(_ => true).Select(t => t.EntityDataTarget!.TargetInfo!.Id))}");
            if (Run.LevelState == WaitingOpenScope)
            {
                // Only the opening is requested here. The stepped game finishes it and moves from
                // OpenShootCam to Normal by itself.
                Run.SetOpenShootState();
            }

            // The gap of 40 frames gives the game time to react to one kill before the next. If no
            // matching target is alive on such a frame, the loop just waits for the next one.
            if (Run.LevelState == Normal && frame % 40 == 0 && Alive(kill).FirstOrDefault() is { } target)
            {
                target.Damage(100000f);
            }

            m_Host.Step();
        }
    }
}
