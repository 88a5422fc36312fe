/*
 * Reads its values straight from the wrapped table row, keeping no copies.
 */
namespace TorvexGame;

/// <summary>Coin rewards of one level.</summary>
public sealed class LevelRewardData
{
    public readonly DRLevelReward dRLevelReward;

    public LevelRewardData(DRLevelReward row)
    {
        dRLevelReward = row;
    }

    public int Id => dRLevelReward.Id;

    /// <summary>
    /// Split as a double: 100 over 8 pass targets gives 12.5 each, before the hero bonus.
    /// </summary>
    public int FirstWinGold => dRLevelReward.FirstWinGold;

    public int RepeatGold => dRLevelReward.RepeatGold;

    public int FailGold => dRLevelReward.FailGold;
}
