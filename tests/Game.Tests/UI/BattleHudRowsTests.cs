/*
 * Drives the battle HUD through a simulated host and checks its bullet row, target row, kill
 * broadcast and level-time bar. A test brings the run to a level state, sets the level's data,
 * opens the form, then fires game events and lets a stated amount of time run before reading the
 * form's public parts. That order matters, because the form takes its bullet count while opening
 * and its animations move on only as the host runs. The waits are chosen to fall between animation
 * ticks, so changing a duration in the HUD means reworking them.
 */
using Sniper.Engine;
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests;

public sealed class BattleHudRowsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no HUD or level state
    /// carries over from one case to the next.
    /// </summary>
    private readonly HudFixture m_Hud = new();

    public void Dispose() => m_Hud.Dispose();

    /// <summary>
    /// The count is written after Reach and before Open, since the form builds its icons and
    /// counter from it while opening.
    /// </summary>
    private UIBattleForm OpenWithBullets(int bullets, int level = 1)
    {
        m_Hud.Run.Reach(WaitingOpenScope, level);
        m_Hud.DataLevel.CurLevelBulletCount = bullets;
        return m_Hud.Open();
    }

    /// <summary>Level 1 of the desert: area 1 holds Target2, two Target1 and a hostage, area 2 a Target3.</summary>
    private static LevelSerializationData UseLayout()
    {
        // The kinds are deliberately out of display order and include a hostage, so a row that
        // kept the layout's order or gave the hostage an icon would fail.
        var points = new[] { EnumTarget.Target2, EnumTarget.Target1, EnumTarget.TargetHostage, EnumTarget.Target1 };
        var area1 = new SceneSerializationAreaData(1) { m_TargetPointDatas = points.Select((k, i) => new TargetSerializableData(i + 1) { m_EnumTargetType = k }).ToArray() };
        var area2 = new SceneSerializationAreaData(2) { m_TargetPointDatas = new[] { new TargetSerializableData(1) { m_EnumTargetType = EnumTarget.Target3 } } };
        var layout = new LevelSerializationData(1) { m_ScenesAreaDatas = new[] { new SceneSerializationAreaData(0), area1, area2 } };
        GameManager.Data.GetData<DataScene>().SetLevelData(new Dictionary<string, SceneLevelData[]> { ["Desert"] = new[] { new SceneLevelData(1, layout) } });
        return layout;
    }

    private static string Counter(UIBattleForm hud) => hud.txt_sniperBulletCount[0].Content;

    /// <summary>
    /// Gives the indices of the lit icons, counted from the left. With 9 bullets left in a row of
    /// 10 the result is 1 to 9.
    /// </summary>
    private static int[] ActiveIcons(UIBattleForm hud) =>
        Enumerable.Range(0, hud.BulletIcons.Count).Where(i => hud.BulletIcons[i].GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// Takes the count after the shot, not the number fired. The half second lets the shot's
    /// animation finish before the caller reads the row.
    /// </summary>
    private void Shot(int left)
    {
        m_Hud.Fire(BattleViewBulletCountEventArgs.Create(left, false));
        m_Hud.Host.Run(0.5f);
    }

    [Fact]
    public void TwentyFiveBulletsShowTenIconsAndTheLastTenShotsEachTakeTheLeftmostOne()
    {
        UIBattleForm hud = OpenWithBullets(25);
        Assert.Equal("X25", Counter(hud));
        Assert.Equal(10, hud.BulletIcons.Count);
        float w = 60f;
        // Measured once the counter reads X25, because the icon positions depend on the width of
        // that text.
        float a = UIExtension.GetAdvanceAtText(hud.txt_sniperBulletCount[0]);
        for (int k = 0; k < 10; k++)
        {
            Assert.Equal(UIBattleForm.BulletIconX(w, a, 10, k), hud.BulletIcons[k].Transform.LocalPosition.X, 2);
        }

        // The counter stands half an icon plus a gap of 10 to the right of the last icon, which is
        // 40 units from its centre.
        Assert.Equal(hud.BulletIcons[9].Transform.LocalPosition.X + 10f + w / 2f, hud.trans_sniperTxt!.LocalPosition.X, 2);
        // These 15 shots change the number alone: while at least 10 bullets remain, the row of 10
        // stays full.
        for (int left = 24; left >= 10; left--)
        {
            Shot(left);
        }

        Assert.Equal("X10", Counter(hud));
        Assert.Equal(Enumerable.Range(0, 10), ActiveIcons(hud));
        Assert.Equal(System.Numerics.Vector3.Zero, hud.trans_sniperBullet!.LocalPosition);

        Shot(9);
        Assert.Equal(Enumerable.Range(1, 9), ActiveIcons(hud));
        // Jumps from 9 to 2 in one event, so the row must follow the count it is given rather than
        // drop one icon per event.
        Shot(2);
        Assert.Equal(hud.color_sniperBulletNotice, hud.txt_sniperBulletCount[0].Color);
        Assert.False(hud.img_noneBullet!.GameObject.ActiveSelf);
        Shot(0);
        Assert.Equal("X0", Counter(hud));
        Assert.True(hud.img_noneBullet.GameObject.ActiveSelf);
        Assert.Equal(hud.BulletIcons[9].Transform.LocalPosition.X, hud.img_noneBullet.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void AReviveOfThreeCountsUpEveryFifthOfASecondWhileIconsPopInFromTheRight()
    {
        UIBattleForm hud = OpenWithBullets(3);
        Shot(2);
        Shot(1);
        Shot(0);
        Assert.Empty(ActiveIcons(hud));

        // The true flag marks a refill. The first icon lights at once while the counter still
        // reads X0; the counter then ticks at 0.2, 0.4 and 0.6 seconds. The reads below come at
        // 0.25, 0.45 and 0.65, just after each tick, so the icons run one ahead of the number.
        m_Hud.Fire(BattleViewBulletCountEventArgs.Create(3, true));
        Assert.Equal("X0", Counter(hud));
        Assert.True(hud.txt_sniperBulletCount[2].GameObject.ActiveSelf);
        Assert.Equal("+3", hud.txt_sniperBulletCount[2].Content);
        Assert.Equal(new[] { 2 }, ActiveIcons(hud));
        Assert.False(hud.img_noneBullet!.GameObject.ActiveSelf);
        m_Hud.Host.Run(0.25f);
        Assert.Equal("X1", Counter(hud));
        Assert.Equal(new[] { 1, 2 }, ActiveIcons(hud));
        m_Hud.Host.Run(0.2f);
        Assert.Equal("X2", Counter(hud));
        Assert.Equal(new[] { 0, 1, 2 }, ActiveIcons(hud));
        m_Hud.Host.Run(0.2f);
        Assert.Equal("X3", Counter(hud));
        Assert.False(hud.txt_sniperBulletCount[2].GameObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, hud.BulletIcons[0].Transform.LocalScale);
    }

    [Theory]
    [InlineData(0, "X0")]
    [InlineData(14, "X14")]
    public void ARefillOfNothingOrMoreThanTheRowStaysInsideTheRow(int given, string shown)
    {
        UIBattleForm hud = OpenWithBullets(4);
        for (int left = 3; left >= 0; left--)
        {
            Shot(left);
        }

        m_Hud.Fire(BattleViewBulletCountEventArgs.Create(given, true));
        // One tick of 0.2 seconds per bullet plus 0.3 to settle: 3.1 seconds for 14 bullets, 0.3
        // for none.
        m_Hud.Host.Run(0.2f * given + 0.3f);
        Assert.Equal(shown, Counter(hud));
        Assert.Equal(given == 0 ? Array.Empty<int>() : new[] { 0, 1, 2, 3 }, ActiveIcons(hud));
        Assert.False(hud.txt_sniperBulletCount[2].GameObject.ActiveSelf);
        // An exception that is logged instead of thrown would not fail the test by itself, so the
        // log is searched for it.
        Assert.DoesNotContain(m_Hud.Host.Logs, l => l.Message.Contains("Exception"));
    }

    [Fact]
    public void TheTargetRowIsSortedAndIconsLeaveOneAtATimeInKillOrder()
    {
        LevelSerializationData layout = UseLayout();
        m_Hud.Run.Reach(Prepare);
        UIBattleForm hud = m_Hud.Open();
        // The level gets the layout after the form is open but before the run event, which is what
        // fills the target row.
        m_Hud.DataLevel.CurrentLevel!.InitLevelSceneSerialData(layout);
        m_Hud.Fire(PlayerToDoRunEventArgs.Create());
        m_Hud.Host.Run(0.1f);
        // Icons start at Screen.Width and slide in one after another, so after 0.1 seconds exactly
        // one has left its start.
        Assert.Equal(1, hud.TargetRow.Count(i => i.Transform.LocalPosition.X != Screen.Width));
        // A repeated event while icons are still sliding in must not add a second set; the row
        // below still holds four.
        m_Hud.Fire(PlayerToDoRunEventArgs.Create());
        m_Hud.Host.Run(1f);
        // This is a live view: its Count falls as icons leave, which is why the starting count is
        // saved separately in before.
        IReadOnlyList<UITargetItem> row = hud.TargetRow;
        Assert.Equal(new[] { "Icon_Target1", "Icon_Target1", "Icon_Target2", "Icon_Target3" }, row.Select(i => i.TargetIcon));
        int[] sorts = row.Select(i => GameManager.DataTable.GetDataTable<DRTarget>()!.GetDataRow(r => r.UIIcon == i.TargetIcon)!.MainFormSort).ToArray();
        Assert.Equal(sorts.OrderBy(s => s), sorts);
        Assert.DoesNotContain(row, i => i.TargetIcon == null);
        int before = row.Count;
        EnumTarget kind = (EnumTarget)GameManager.DataTable.GetDataTable<DRTarget>()!.GetDataRow(r => r.UIIcon == row[0].TargetIcon)!.Id;

        var killed = new List<EnumKillType> { EnumKillType.Normal };
        // Three kills are fired before a single Step, so the HUD receives them together: the first
        // icon starts leaving and is already out of the row, while the other two kills wait in the
        // queue.
        GameManager.Event.Fire(this, BattleViewKillTargetEventArgs.Create(kind, killed));
        GameManager.Event.Fire(this, BattleViewKillTargetEventArgs.Create(kind, killed));
        GameManager.Event.Fire(this, BattleViewKillTargetEventArgs.Create(EnumTarget.Target2, killed));
        m_Hud.Host.Step();
        Assert.False(hud.IsTargetIconIdle);
        Assert.Equal(2, hud.QueuedTargetKills);
        Assert.Equal(before - 1, row.Count);
        m_Hud.Host.Run(0.2f);
        Assert.Equal(2, hud.QueuedTargetKills);

        // An icon's leave ends when its move ends (0.3 s); then the next queued kill's icon goes.
        m_Hud.Host.Run(0.15f);
        Assert.Equal(1, hud.QueuedTargetKills);
        Assert.Equal(before - 2, row.Count);
        // About 0.7 seconds have passed since the Step. With 0.3 seconds per leave, the third icon
        // set off at about 0.6, so the queue is empty but the row is not yet idle.
        m_Hud.Host.Run(0.35f);
        Assert.Equal(0, hud.QueuedTargetKills);
        Assert.Equal(new[] { "Icon_Target3" }, row.Select(i => i.TargetIcon));
        m_Hud.Host.Run(0.4f);
        Assert.True(hud.IsTargetIconIdle);
        Assert.DoesNotContain(m_Hud.Host.Errors, e => e.Contains("KillTargetIcon") || e.Contains("targetImgDic"));
        // The last remaining icon has moved to the middle of the row.
        Assert.Equal(0f, row[0].Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void ADoubleHeadKillShowsTheDoubleBroadcastWithTheBadgeAndASecondKillKeepsItUp()
    {
        UIBattleForm hud = OpenWithBullets(5);
        // With both kinds in one list, the double kill decides the picture and text, and the head
        // kill adds its badge.
        m_Hud.Fire(BattleViewKillTargetEventArgs.Create(EnumTarget.Target1, new List<EnumKillType> { EnumKillType.HeadKill, EnumKillType.DoubleKill }));
        Assert.True(hud.obj_Broadcast!.ActiveSelf);
        Assert.Equal(hud.DoubleKill, hud.img_BroadcastIcon!.Sprite);
        Assert.Equal(hud.DoubleKillTxt_En, hud.img_Broadcasttxt!.Sprite);
        Assert.True(hud.obj_HeadKill!.ActiveSelf);
        m_Hud.Host.Run(0.7f);
        m_Hud.Fire(BattleViewKillTargetEventArgs.Create(EnumTarget.Target1, new List<EnumKillType> { EnumKillType.Normal }));
        Assert.Equal(hud.NormalKill, hud.img_BroadcastIcon.Sprite);
        Assert.False(hud.obj_HeadKill.ActiveSelf);
        // 1.4 seconds after the first kill its own second is over, so the broadcast is still up
        // because the second kill restarted the time. A further 0.4 makes 1.1 since that kill, and
        // it goes.
        m_Hud.Host.Run(0.7f);
        Assert.True(hud.obj_Broadcast.ActiveSelf);
        m_Hud.Host.Run(0.4f);
        Assert.False(hud.obj_Broadcast.ActiveSelf);
    }

    /// <summary>
    /// The kill camera hides the broadcast and the head-kill badge while it runs and shows the HUD again when it ends;
    /// a broadcast whose second ran out meanwhile (the last kill of a level, shown in the kill camera) stays down
    /// rather than coming back for good under the result form.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1.5f, false)]
    public void TheKillCameraBringsBackOnlyABroadcastThatIsStillDue(float killCameraSeconds, bool shownAfter)
    {
        UIBattleForm hud = OpenWithBullets(5);
        // The camera starts before the kill, so the broadcast's second runs while it is hidden:
        // 0.3 seconds leaves some of it to show afterwards, 1.5 leaves none.
        m_Hud.Fire(ShowKillTimeEventArgs.Create(true));
        m_Hud.Fire(BattleViewKillTargetEventArgs.Create(EnumTarget.Target1, new List<EnumKillType> { EnumKillType.HeadKill }));
        m_Hud.Host.Run(killCameraSeconds);
        m_Hud.Fire(ShowKillTimeEventArgs.Create(false));
        Assert.Equal(shownAfter, hud.obj_Broadcast!.ActiveSelf);
        Assert.Equal(shownAfter, hud.obj_HeadKill!.ActiveSelf);
        m_Hud.Host.Run(1.5f);
        Assert.False(hud.obj_Broadcast.ActiveSelf);
        Assert.False(hud.obj_HeadKill.ActiveSelf);
    }

    /// <summary>
    /// Level 3 at 15 seconds shows half a bar, so its full time is 30. Level 4 has zero time and an
    /// empty bar, and level 1 keeps a full bar with the mission text in place of seconds.
    /// </summary>
    [Theory]
    [InlineData(3, 15f, 0.5f, "15")]
    [InlineData(4, 0f, 0f, "0")]
    [InlineData(1, 0f, 1f, null)]
    public void TheTimedBarShowsTheRemainingShareAndNeverNaN(int level, float spent, float scale, string? seconds)
    {
        UIBattleForm hud = OpenWithBullets(5, level);
        m_Hud.Host.Click(540f, 1100f);
        m_Hud.DataLevel.CurLevelTime = spent;
        m_Hud.Host.Run(6f);
        float x = hud.trans_levelTime!.LocalScale.X;
        // Dividing zero by zero in floats gives NaN without throwing, so a bad scale would
        // otherwise reach the transform unnoticed.
        Assert.False(float.IsNaN(x));
        Assert.Equal(scale, x, 2);
        string text = hud.txt_levelTime!.Content;
        if (seconds is null)
        {
            Assert.Equal(GameManager.Localization.GetString(EnumLocalization.MissionTarget), text);
        }
        else
        {
            Assert.Contains(seconds, text);
        }
    }

    [Fact]
    public void AReopenedHudRebuildsItsRowsAndReusesItsTargetIcons()
    {
        // Set before the level is reached, as this test does not hand the layout to the level
        // itself.
        UseLayout();
        UIBattleForm hud = OpenWithBullets(12);
        m_Hud.Fire(PlayerToDoRunEventArgs.Create());
        m_Hud.Host.Run(1.5f);
        Shot(11);
        int icons = hud.TargetRow.Count;
        Assert.Equal(4, icons);
        UITargetItem firstIcon = hud.TargetRow[0];
        GameManager.UI.CloseUIForm(hud.UIForm);
        m_Hud.Host.Step(2);
        Assert.Empty(hud.BulletIcons);

        m_Hud.DataLevel.CurLevelBulletCount = 7;
        UIBattleForm again = m_Hud.Open();
        // The same form object comes back after closing, so leftovers of the first opening could
        // show up in the second.
        Assert.Same(hud, again);
        Assert.Equal("X7", again.txt_sniperBulletCount[0].Content);
        Assert.Equal(7, again.BulletIcons.Count);
        m_Hud.Fire(PlayerToDoRunEventArgs.Create());
        m_Hud.Host.Run(1.5f);
        Assert.Equal(icons, again.TargetRow.Count);
        // Looks for the old icon anywhere in the row, since reuse does not promise it the same
        // place.
        Assert.Contains(firstIcon, again.TargetRow);
        Assert.Equal(0f, again.TargetRow[0].Transform.LocalScale.X - 1f, 3);

        // One more shot shows that the reopened form still answers events, and the log check
        // covers errors raised while doing so.
        Shot(6);
        Assert.Equal("X6", again.txt_sniperBulletCount[0].Content);
        Assert.DoesNotContain(m_Hud.Host.Logs, l => l.Message.Contains("Exception") || l.Message.Contains("duplicate"));
    }
}
