namespace TorvexGame;

/// <summary>Coins for videos: six paid videos a reward day, each paying more than the one before, the sixth double.</summary>
public sealed class DataUIAddCoin : DataBase, ISaveModel
{
    public int defultCoinCountByAds = 300;
    public int showAdsMaxCount = 5;

    /// <summary>Videos paid in this reward day.</summary>
    public int curShowAdsCount;

    public readonly float[] coinMul = { 1f, 1.2f, 1.6f, 1.8f, 2f, 2f };

    public PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    protected override void OnLoad() => curShowAdsCount = Math.Max(0, PlayerData.GetConvertCoinTimes());

    /// <summary>Coins of the next video: 300, 360, 480, 540, 600, then 1200.</summary>
    public int GetCurClaimCoin()
    {
        float m = coinMul[Math.Min(curShowAdsCount, coinMul.Length - 1)];
        int coins = (int)Math.Ceiling(m * defultCoinCountByAds);
        return curShowAdsCount >= showAdsMaxCount ? coins * 2 : coins;
    }

    /// <summary>Another claim is allowed today.</summary>
    public bool IsClaimMaxTimes() => curShowAdsCount <= showAdsMaxCount;

    public bool IsMaxClaimTimes() => curShowAdsCount >= showAdsMaxCount;

    public float GetGetCoinProgress() => Math.Min(1f, (float)curShowAdsCount / showAdsMaxCount);

    public void SetCurShowAdsCount() => curShowAdsCount++;

    public int GetCurShowAdsCount() => curShowAdsCount;

    public float[] GetCoinMul() => coinMul;

    public void ResetGetCoinAtNextDay()
    {
        curShowAdsCount = 0;
        PlayerData.SetConvertCoinTimes(0);
    }

    void ISaveModel.SaveToKeys() => SaveGetCoin();

    public void SaveGetCoin() => PlayerData.SetConvertCoinTimes(curShowAdsCount);
}
