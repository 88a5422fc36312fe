namespace TorvexGame;

/// <summary>
/// The coin rewards of the levels, for their <see cref="DataLevel"/>: the first-win coins of a level from the reward
/// table, spread over its pass targets, plus the bonus of the hero in use.
/// </summary>
public sealed class LevelCoinRewards
{
    private readonly DataLevel m_Owner;
    private readonly Dictionary<int, LevelRewardData> dicLevelRewardData = new();

    public LevelCoinRewards(DataLevel owner)
    {
        m_Owner = owner;
    }

    /// <summary>Maps the reward rows by level, in table order.</summary>
    public void Init(IEnumerable<DRLevelReward> rewards)
    {
        dicLevelRewardData.Clear();
        foreach (DRLevelReward row in rewards)
        {
            dicLevelRewardData[row.Id] = new LevelRewardData(row);
        }
    }

    /// <summary>
    /// The reward row of a level. A level past the table (the saved id after the last level was won) replays the
    /// last level, so it is paid as the last level.
    /// </summary>
    private LevelRewardData? GetLevelRewardData(int level)
    {
        if (dicLevelRewardData.TryGetValue(level, out LevelRewardData? reward))
        {
            return reward;
        }

        return dicLevelRewardData.TryGetValue(m_Owner.MaxLevel, out reward) ? reward : null;
    }

    public double GetLevelTotalReward(int level) => GetLevelRewardData(level)?.FirstWinGold ?? 0;

    /// <summary>Pass targets of a level, from the layout of its scene at its position in the chapter.</summary>
    public int GetLevelTotalTargetCount(int level)
    {
        LevelInfo? info = m_Owner.GetLevelData(level);
        if (info is null)
        {
            return 0;
        }

        return GameManager.Data.GetData<DataScene>().GetLevelTargetCount(info.dRLevel.SceneId, m_Owner.GetChapterLevelIndex(level));
    }

    /// <summary>The first-win coins spread over the pass targets, plus the bonus fraction of the hero in use.</summary>
    public double GetOneTargetReward(int level)
    {
        int targetCount = GetLevelTotalTargetCount(level);
        if (targetCount <= 0)
        {
            // A level without pass targets has nothing to spread its coins over.
            return 0;
        }

        double t = GetLevelTotalReward(level) / targetCount;
        return t + t * HeroRewardValue();
    }

    /// <summary>Coin bonus fraction of the hero in use.</summary>
    private static double HeroRewardValue() => GameManager.Data.GetData<DataPlayer>().CurUseHero?.dRHero.RewardValue ?? 0;
}
