/*
 * Checks DataUnlock, which decides when guns and heroes become available, in a game booted to the
 * menu. The constructor boots a fresh host for each test case and picks up the unlock model and
 * the player data, whose current level drives the answers. Two tests feed in three hand-made boxes
 * through Fill, while the last one works on the tables as loaded.
 */
using TorvexGame;

namespace Sniper.Tests.Meta;

/// <summary>Unlock rules and level-unlock boxes, on hand-made rows and on the shipped tables.</summary>
public sealed class DataUnlockTests : IDisposable
{
    private readonly GameTestHost m_Host = new();
    private readonly DataUnlock m_Unlock;
    private readonly PlayerDataCenter m_Player;

    public DataUnlockTests()
    {
        m_Host.RunToMenu();
        m_Unlock = GameManager.Data.GetData<DataUnlock>();
        m_Player = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Builds the row through the real tab-separated parser, so the column order here must match
    /// ParseDataRow: Box(2, 10, Gun, 8, CostCoin, 900) puts id 2 in the second column, level 10 in
    /// the fourth and price 900 in the last.
    /// </summary>
    private static DRLevelUnlockBox Box(int id, int level, UIInstrumenType type, int targetId, UnlockCostType cost, int price = 0)
    {
        var row = new DRLevelUnlockBox();
        Assert.True(row.ParseDataRow($"\t{id}\t\t{level}\t{(int)type}\t{targetId}\t{(int)cost}\t{price}", null));
        return row;
    }

    private void FillWithBoxesAt5And10And20() => m_Unlock.Fill(
        new[]
        {
            Box(1, 5, UIInstrumenType.Gun, 7, UnlockCostType.None),
            Box(2, 10, UIInstrumenType.Gun, 8, UnlockCostType.CostCoin, 900),
            Box(3, 20, UIInstrumenType.Hero, 3, UnlockCostType.ShowAds),
        },
        new[] { (1, 0, 0), (7, 2, 500), (8, 0, 0), (9, 0, 0) },
        new[] { (1, 0, 0), (3, 1, 0) });

    /// <summary>
    /// Progress is (level - last) / (next - last): level 7 lies between 5 and 10, so 2 / 5 = 0.4. A
    /// box at the level itself counts as last, last is 1 before the first box, and past the final
    /// box next and progress are 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5d, 5, 1)]
    [InlineData(5, 0d, 10, 5)]
    [InlineData(7, 0.4d, 10, 5)]
    [InlineData(25, 0d, 0, 20)]
    [InlineData(1, 0d, 5, 1)]
    public void ProgressRunsFromTheLastBoxLevelToTheNext(int level, double progress, int next, int last)
    {
        FillWithBoxesAt5And10And20();
        Assert.Equal(progress, m_Unlock.GetUnlockProg(level), 5);
        Assert.Equal(next, m_Unlock.GetNextUnlockLevel(level));
        Assert.Equal(next > 0, m_Unlock.HasNextUnlockBox(level));
        Assert.Equal(last, m_Unlock.GetLastUnlockLevel(level));
    }

    [Fact]
    public void ABoxRowGivesTheItemItsLevelAndCostAndFreeItemsNeedOnlyTheirLevel()
    {
        // Level 9 lies between the boxes at 5 and 10, so gun 7 is reached and gun 8 is not.
        m_Player.SetCurLevelId(9);
        FillWithBoxesAt5And10And20();

        // Gun 9: free in the shop, no box row: unlocked from the start.
        Assert.True(m_Player.GetIsGunUnlock(9));
        Assert.True(m_Unlock.IsGunUnlocked(9));

        // Gun 7: free box at level 5 (the box row wins over the shop's coin price).
        Assert.Equal(UnlockCostType.None, m_Unlock.GetGunUnlockInfo(7)!.mUnlockCostType);
        Assert.True(m_Unlock.IsGunUnlocked(7));

        // Gun 8: bought for coins from level 10.
        Assert.False(m_Unlock.IsGunReachActivateLevel(8));
        m_Player.SetCurLevelId(10);
        Assert.True(m_Unlock.IsGunReachActivateLevel(8));
        Assert.False(m_Unlock.IsGunUnlocked(8));
        m_Unlock.SetGunUnlock(8);
        Assert.True(m_Unlock.IsGunUnlocked(8));

        Assert.Same(m_Unlock.PassLevelUnlockDic[10], m_Unlock.GetLevelUnlockBox(10));
        // Level 11 has no box of its own, and the expected answer is the box at 5, not the nearer
        // one at 10.
        Assert.Same(m_Unlock.PassLevelUnlockDic[5], m_Unlock.GetLevelUnlockBox(11));
        Assert.Null(m_Unlock.GetUnlockInfo(UIInstrumenType.Gun, 77));
        Assert.Contains("没有Gunid==77的解锁信息 (Assets/GameMain/Data/DataTables/GunShop.txt)", m_Host.Errors);
    }

    [Fact]
    public void TheShippedTablesGiveEveryShopGunAndHeroARule()
    {
        Assert.All(GameManager.DataTable.GetDataTable<DRGunShop>()!.GetAllDataRows(), g => Assert.NotNull(m_Unlock.GetGunUnlockInfo(g.Id)));
        Assert.All(GameManager.DataTable.GetDataTable<DRHero>()!.GetAllDataRows(), h => Assert.NotNull(m_Unlock.GetHeroUnlockInfo(h.Id)));
        Assert.True(m_Unlock.IsUnlockBox(3));
        Assert.True(m_Unlock.IsGunUnlocked(1));
        Assert.False(m_Unlock.IsGunUnlocked(2));
        // Gun 2 needs only the level: nothing is bought between the two checks.
        m_Player.SetCurLevelId(3);
        Assert.True(m_Unlock.IsGunUnlocked(2));
    }
}
