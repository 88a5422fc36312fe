namespace TorvexGame;

/// <summary>Coins collected in the running battle, and the airdrop's coin rate derived from the level reward.</summary>
public sealed class DataBattleCoin : DataBase
{
    private double _curBattleCoin;

    public double GetToCurrentBattleCoin() => _curBattleCoin;

    public void SetUpBattleCoin(double coin) => _curBattleCoin += coin;

    public void ResetToBattleCoinFunc() => _curBattleCoin = 0;

    /// <summary>Coins per second of the airdrop: a quarter of the current level's first-win coins over 30 s.</summary>
    public float GetToCurrentSecondCoin()
    {
        DataLevel dataLevel = GameManager.Data.GetData<DataLevel>();
        int firstWinGold = (int)dataLevel.GetCurLevelTotalReward();
        return firstWinGold * 0.25f / 30f;
    }
}
