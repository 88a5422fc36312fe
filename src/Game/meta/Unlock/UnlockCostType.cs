namespace TorvexGame;

/// <summary>What unlocking a gun or hero costs.</summary>
public enum UnlockCostType
{
    None = 0,
    ShowAds = 1,
    CostCoin = 2,
}
