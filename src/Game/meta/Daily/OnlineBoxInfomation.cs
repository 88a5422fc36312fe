using System.Globalization;

namespace TorvexGame;

/// <summary>A held box: the row it was made from, its type, the seconds left and its two reward specs.</summary>
public sealed class OnlineBoxInfomation
{
    public int m_OnlineBox_Id;
    public int m_OnlineBox_Type;
    public int m_OnlineBox_RemainderTime;
    public string m_OnlineBox_RewardTime;
    public string m_OnlineBox_RewardAds;

    /// <summary>Unix seconds at the start of the last battle; −1 when none.</summary>
    public double m_OnlineBox_SaveTime = -1d;

    public OnlineBoxInfomation(int id, int type, int remainder, string rewardTime, string rewardAds)
    {
        m_OnlineBox_Id = id;
        m_OnlineBox_Type = type;
        m_OnlineBox_RemainderTime = remainder;
        m_OnlineBox_RewardTime = rewardTime;
        m_OnlineBox_RewardAds = rewardAds;
    }

    public string GetOnlineBoxInfo() => string.Join(
        ":",
        m_OnlineBox_Id.ToString(CultureInfo.InvariantCulture),
        m_OnlineBox_Type.ToString(CultureInfo.InvariantCulture),
        m_OnlineBox_RemainderTime.ToString(CultureInfo.InvariantCulture),
        m_OnlineBox_RewardTime,
        m_OnlineBox_RewardAds);

    /// <summary>Reads a saved record of five ':'-separated fields; null when it is broken.</summary>
    public static OnlineBoxInfomation? SetOnlineBoxInfo(string str)
    {
        string[] parts = str.Split(':');
        if (parts.Length != 5
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int remainder)
            || !DataUIOnlineBox.TryReadReward(parts[3], out _, out _, out _)
            || !DataUIOnlineBox.TryReadReward(parts[4], out _, out _, out _))
        {
            return null;
        }

        return new OnlineBoxInfomation(id, type, remainder, parts[3], parts[4]);
    }

    public int GetOnlineBoxId() => m_OnlineBox_Id;

    public int GetOnlineBoxType() => m_OnlineBox_Type;

    public int GetOnlineBoxRemainderTime() => m_OnlineBox_RemainderTime;

    public string GetOnlineBoxRewardTime() => m_OnlineBox_RewardTime;

    public string GetOnlineBoxRewardAds() => m_OnlineBox_RewardAds;

    public void ReduceBoxRemainderTime() => m_OnlineBox_RemainderTime = Math.Max(m_OnlineBox_RemainderTime - 1, 0);

    public void SetBattleSaveTime() => m_OnlineBox_SaveTime = GameUtilExtensions.GetCurrentTime();

    /// <summary>Takes off the whole seconds spent in the battle since the stamp.</summary>
    public void ReturnMainRefreshBoxTime()
    {
        if (m_OnlineBox_SaveTime < 0d)
        {
            return;
        }

        m_OnlineBox_RemainderTime -= (int)(GameUtilExtensions.GetCurrentTime() - m_OnlineBox_SaveTime);
        m_OnlineBox_SaveTime = -1d;
    }
}
