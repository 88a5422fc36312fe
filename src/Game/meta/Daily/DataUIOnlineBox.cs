using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Reward boxes offered after a level: the offer rule, the held box and its count-down (in the menu and for the time
/// spent in levels), and the coins a box pays when opened after its count-down or through a video.
/// </summary>
public sealed class DataUIOnlineBox : DataBase, ISaveModel, IBoxOffer
{
    public int m_OnlineBox_TypeNormal = 1;
    public int m_OnlineBox_TypeHigh = 2;
    public int m_OnlineBox_TypeRateNormal = 70;
    public int m_OnlineBox_TypeRateHigh = 30;
    public int m_OnlineBox_MaxCount = 1;
    public int m_OnlineBox_Rate = 70;

    /// <summary>The box type on offer; 0 = none.</summary>
    public int m_Temp_OnlineBox_Type;

    /// <summary>Unix seconds of the last offer (not saved).</summary>
    public double m_CurOnlineBox_Time;

    /// <summary>Seconds between two offers.</summary>
    public double m_OfferGap = 80d;

    public Timer? boxTimer;
    public readonly Dictionary<int, List<DROnlineBox>> m_lineBoxDic = new();
    public readonly List<OnlineBoxInfomation> m_LineBoxInfoList = new();

    public PlayerDataCenter playerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    protected override void OnLoad()
    {
        m_LineBoxInfoList.Clear();
        string saved = playerData.GetOnlineBoxInfo();
        if (!string.IsNullOrWhiteSpace(saved))
        {
            foreach (string record in saved.Split(','))
            {
                if (OnlineBoxInfomation.SetOnlineBoxInfo(record) is { } info)
                {
                    m_LineBoxInfoList.Add(info);
                }
                else
                {
                    Log.Warning("A saved reward box '{0}' of 'PlayerDataCenter.{1}' can not be read and is dropped.", record, PlayerDataCenter.OnlineBoxInfo);
                }
            }
        }

        InitConfig();
        CancelTimer();
    }

    private void InitConfig()
    {
        m_lineBoxDic.Clear();
        DataTable<DROnlineBox>? table = GameManager.DataTable?.GetDataTable<DROnlineBox>();
        if (table is null)
        {
            Log.Warning("The reward box table is not loaded; no box is offered.");
            return;
        }

        foreach (DROnlineBox row in table.GetAllDataRows())
        {
            if (!m_lineBoxDic.TryGetValue(row.GFOnlineBoxType, out List<DROnlineBox>? rows))
            {
                rows = new List<DROnlineBox>();
                m_lineBoxDic[row.GFOnlineBoxType] = rows;
            }

            rows.Add(row);
        }
    }

    /// <summary>The offer rule after a level; sets the offered type when it answers true.</summary>
    public bool IsRandomShowOneBox()
    {
        CleanShowBoxForm();
        if (!DataServerControll.Instance.IsOpenOnlineBoxLevel())
        {
            return false;
        }

        double now = GameUtilExtensions.GetCurrentTime();
        if (now - m_CurOnlineBox_Time < m_OfferGap)
        {
            return false;
        }

        int wins = GameManager.Data?.Find<DataLevel>()?.GetGameWinTimes() ?? 0;
        if (wins % 2 == 0)
        {
            return false;
        }

        if (Sniper.Engine.Random.Range(0, 100) > m_OnlineBox_Rate)
        {
            return false;
        }

        if (m_LineBoxInfoList.Any(b => b.m_OnlineBox_Type == m_OnlineBox_TypeHigh))
        {
            m_Temp_OnlineBox_Type = m_OnlineBox_TypeNormal;
            return true;
        }

        RandomBoxType();
        m_CurOnlineBox_Time = now;
        return true;
    }

    public void RandomBoxType()
    {
        int r = Sniper.Engine.Random.Range(0, m_OnlineBox_TypeRateNormal + m_OnlineBox_TypeRateHigh);
        m_Temp_OnlineBox_Type = r < m_OnlineBox_TypeRateNormal ? m_OnlineBox_TypeNormal : m_OnlineBox_TypeHigh;
    }

    /// <summary>A row of the offered type, drawn by weight; null without rows.</summary>
    public DROnlineBox? GetDROnlineBoxRandom()
    {
        if (!m_lineBoxDic.TryGetValue(m_Temp_OnlineBox_Type, out List<DROnlineBox>? rows) || rows.Count == 0)
        {
            return null;
        }

        int total = rows.Sum(row => row.GFRate);
        int r = total > 0 ? Sniper.Engine.Random.Range(0, total) : 0;
        foreach (DROnlineBox row in rows)
        {
            if (row.GFRate >= r)
            {
                return row;
            }

            r -= row.GFRate;
        }

        return rows[0];
    }

    /// <summary>Keeps the offered box; refused when none is offered or the held boxes are full.</summary>
    public bool AddBoxIntoList()
    {
        if (m_Temp_OnlineBox_Type == 0 || (m_LineBoxInfoList.Count > 0 && m_LineBoxInfoList.Count >= m_OnlineBox_MaxCount))
        {
            return false;
        }

        if (GetDROnlineBoxRandom() is not { } row)
        {
            return false;
        }

        m_LineBoxInfoList.Add(new OnlineBoxInfomation(row.Id, m_Temp_OnlineBox_Type, row.GFCostTime, row.GFRewardTime, row.GFRewardAds));
        return true;
    }

    /// <summary>The menu's count-down: every held box loses a second per real second.</summary>
    public void UpdateOnlineBoxTime()
    {
        if (m_LineBoxInfoList.Count == 0)
        {
            return;
        }

        CancelTimer();
        boxTimer = GameManager.Timer.Register(1f, () =>
        {
            foreach (OnlineBoxInfomation box in m_LineBoxInfoList.Where(b => b.m_OnlineBox_RemainderTime > 0))
            {
                box.ReduceBoxRemainderTime();
            }
        }, isLooped: true, useRealTime: true);
    }

    /// <summary>The start button: the count-down stops and every counting box notes when the battle began.</summary>
    public void EnterBattleSaveBoxTime()
    {
        CancelTimer();
        foreach (OnlineBoxInfomation box in m_LineBoxInfoList.Where(b => b.m_OnlineBox_RemainderTime > 0))
        {
            box.SetBattleSaveTime();
        }
    }

    /// <summary>Back in the menu: the time spent in the battle comes off every counting box.</summary>
    public void ReturnMainRefreshBoxTime()
    {
        CancelTimer();
        foreach (OnlineBoxInfomation box in m_LineBoxInfoList.Where(b => b.m_OnlineBox_RemainderTime > 0))
        {
            box.ReturnMainRefreshBoxTime();
            box.ReduceBoxRemainderTime();
        }
    }

    private void CancelTimer()
    {
        boxTimer.CancelGraceful();
        boxTimer = null;
    }

    /// <summary>Opens the held box at <paramref name="index"/> after its count-down; null when there is none.</summary>
    public OnlineBox? GetOnlineBoxRewardByOpenTime(int index)
    {
        if (index < 0 || index >= m_LineBoxInfoList.Count)
        {
            return null;
        }

        OnlineBoxInfomation info = m_LineBoxInfoList[index];
        m_LineBoxInfoList.RemoveAt(index);
        var box = new OnlineBox(info.m_OnlineBox_Type, OnlineBoxReward(info.m_OnlineBox_RewardTime));
        FireSDKEventUtil.Instance.BoxPopTime(info.m_OnlineBox_Id, box.m_OnlineBoxCount, false);
        return box;
    }

    /// <summary>Opens a box of the offered type at once through a video (a normal box when none is offered).</summary>
    public OnlineBox GetOnlineBoxRewardAds()
    {
        if (m_Temp_OnlineBox_Type == 0)
        {
            m_Temp_OnlineBox_Type = m_OnlineBox_TypeNormal;
        }

        DROnlineBox? row = GetDROnlineBoxRandom();
        var box = new OnlineBox(m_Temp_OnlineBox_Type, row is null ? 0 : OnlineBoxReward(row.GFRewardAds));
        FireSDKEventUtil.Instance.BoxPopAds(row?.Id ?? 0, box.m_OnlineBoxCount);
        return box;
    }

    /// <summary>Coins of a reward spec "type|amount" or "type|min~max" (max excluded); type 1 is per level.</summary>
    public static int OnlineBoxReward(string reward)
    {
        if (!TryReadReward(reward, out int type, out int min, out int max))
        {
            Log.Warning("The box reward '{0}' can not be read; it pays nothing.", reward);
            return 0;
        }

        int amount = max > min ? Sniper.Engine.Random.Range(min, max) : min;
        long coins = type == 1 ? (long)amount * (GameManager.Data?.Find<DataLevel>()?.GetCurLevelID() ?? 1) : amount;
        return (int)Math.Min(coins, (long)PlayerDataCenter.MaxCoins);
    }

    /// <summary>
    /// Reads a reward spec "type|amount" or "type|min~max" of whole, not negative numbers (a saved box's spec comes
    /// back from the save, so it is checked as any outside text is: a negative amount would show and pay below zero).
    /// </summary>
    public static bool TryReadReward(string? reward, out int type, out int min, out int max)
    {
        type = min = max = 0;
        string[] parts = (reward ?? string.Empty).Split('|');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out type))
        {
            return false;
        }

        string[] range = parts[1].Split('~');
        if (range.Length == 1 && int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out min))
        {
            max = min;
            return true;
        }

        return range.Length == 2
            && int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out min)
            && int.TryParse(range[1], NumberStyles.None, CultureInfo.InvariantCulture, out max);
    }

    public bool IsOpenOnlineBoxTime(OnlineBoxInfomation info) => info.m_OnlineBox_RemainderTime <= 0;

    public bool CanShowBoxForm() => m_Temp_OnlineBox_Type != 0;

    public void CleanShowBoxForm() => m_Temp_OnlineBox_Type = 0;

    public void GMForcedPopOnlineBox(int type) => m_Temp_OnlineBox_Type = type;

    public List<OnlineBoxInfomation> GetBoxInfoList() => m_LineBoxInfoList;

    void ISaveModel.SaveToKeys() => SaveOnlineBox();

    public void SaveOnlineBox()
    {
        playerData.SetOnlineBoxInfo(string.Join(",", m_LineBoxInfoList.Select(b => b.GetOnlineBoxInfo())));
        CancelTimer();
    }
}
