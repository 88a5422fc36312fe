namespace TorvexGame;

/// <summary>One unlock rule: from which level a gun or hero is available and what unlocking it costs.</summary>
public sealed class UnlockInfo
{
    /// <summary>Level id from which the item is available; -1 for an item without a level rule.</summary>
    public int mActivateLevel;
    public UIInstrumenType mUIInstrumenType;
    public int mId;
    public UnlockCostType mUnlockCostType;
    public int mCostCount;

    public UnlockInfo(int unlockLevel, UIInstrumenType uIInstrumenType, int id, UnlockCostType unlockCostType, int costCount)
    {
        mActivateLevel = unlockLevel;
        mUIInstrumenType = uIInstrumenType;
        mId = id;
        mUnlockCostType = unlockCostType;
        mCostCount = costCount;
    }
}
