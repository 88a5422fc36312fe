using Random = Sniper.Engine.Random;

namespace TorvexGame;

/// <summary>
/// Difficulty care: turns the player's current win or fail streak into multipliers for enemy attack, health and hit
/// rate (a run of wins hardens enemies a little, a run of failures eases them), and hands out the waiting times
/// before enemies of an area attack.
/// </summary>
public sealed class DataCare : DataBase
{
    private static readonly float[] s_DefaultWaitingTimes = { 1f, 1.5f, 2f, 2.5f };

    private int m_FailCountToLove = 2;
    private int m_WinCountToLove = 3;
    private List<float> m_WaitingForAttackTimeArray = new(s_DefaultWaitingTimes);
    private List<float> m_WaitAttackTimeList = new();
    private bool m_IsNotOnFristShoot;

    private int WinStreak => HasLevel ? GameManager.Data.GetData<DataLevel>().GetGameWinTimes() : 0;

    private int FailStreak => HasLevel ? GameManager.Data.GetData<DataLevel>().GetBattleFailTimes() : 0;

    private static bool HasLevel => GameManager.Data is not null && GameManager.Data.HasData<DataLevel>();

    public bool GetToIsLoveLvWin() => WinStreak >= m_WinCountToLove;

    public bool GetToIsLoveLvFail() => FailStreak >= m_FailCountToLove;

    /// <summary>1 while the win rules apply, 2 while the fail rules apply, else 0.</summary>
    public int GetToLoveWinOrFail()
    {
        if (WinStreak > 0)
        {
            return GetToIsLoveLvWin() ? 1 : 0;
        }

        if (FailStreak > 0)
        {
            return GetToIsLoveLvFail() ? 2 : 0;
        }

        return 0;
    }

    public float GetToLoveEnemyAttackWin()
    {
        if (!GetToIsLoveLvWin())
        {
            return 1f;
        }

        int w = WinStreak;
        return w < 7 ? 1f + (w - 1) * 0.01f : 1.05f;
    }

    public float GetToLoveEnemyAttackFail()
    {
        if (!GetToIsLoveLvFail())
        {
            return 1f;
        }

        int f = FailStreak;
        return f < 7 ? 1f - (f - 1) * 0.03f : 0.85f;
    }

    public float GetToLoveEnemyHpWin() => GetToIsLoveLvWin() ? 1f + Math.Min(WinStreak - 1, 5) * 0.04f : 1f;

    public float GetToLoveEnemyHpFail() => GetToIsLoveLvFail() ? 1f - Math.Min(FailStreak - 1, 5) * 0.04f : 1f;

    public float GetToLoveEnemyHitRateWin(float oldRate) =>
        GetToIsLoveLvWin() ? Math.Min(oldRate + Math.Min(WinStreak - 1, 5) * 0.02f, 1f) : oldRate;

    public float GetToLoveEnemyHitRateFail(float oldRate) =>
        GetToIsLoveLvFail() ? oldRate - Math.Min(FailStreak - 1, 5) * 0.03f : oldRate;

    /// <summary>Starts a new area: the first-shot check is due again and the waiting-time bag is full.</summary>
    public void PassLevelArea()
    {
        m_IsNotOnFristShoot = false;
        m_WaitAttackTimeList.Clear();
        m_WaitAttackTimeList.AddRange(m_WaitingForAttackTimeArray);
    }

    /// <summary>Draws a waiting time from the bag (a random one once it is empty); a fail streak adds a second.</summary>
    public float GetToLoveNewBarrierTypeByAll()
    {
        float extra = GetToIsLoveLvFail() ? 1f : 0f;
        int index = Random.Range(0, m_WaitAttackTimeList.Count);
        if (m_WaitAttackTimeList.Count == 0)
        {
            return extra + Random.Range(1f, 2.5f);
        }

        float value = m_WaitAttackTimeList[index];
        m_WaitAttackTimeList.RemoveAt(index);
        return extra + value;
    }

    /// <summary>Whether an enemy may attack now, given how long the player has been shooting and how often it looped.</summary>
    public bool CheckToLoveNewBarrierTypeByOne(float shootTime, int StateLoveLoopTimes)
    {
        if (!m_IsNotOnFristShoot)
        {
            m_IsNotOnFristShoot = true;
            return true;
        }

        if (shootTime > 3f)
        {
            return true;
        }

        if (shootTime == 3f && Random.Range(0, 100) < 50)
        {
            return true;
        }

        if (StateLoveLoopTimes <= 0)
        {
            return false;
        }

        if (StateLoveLoopTimes >= 2)
        {
            return true;
        }

        return Random.Range(0, 100) < 50;
    }
}
