using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Trial guns: picks the locked gun to offer next (a weighted draw among locked guns), counts the offers and uses, and
/// remembers the gun granted for the next battle.
/// </summary>
public sealed class DataTryGun : DataBase, ISaveModel
{
    public const int PickWeight = 10;

    /// <summary>Battles in one offer cycle, and the offers a cycle may make.</summary>
    public const int CycleBattles = 3;
    public const int CycleOffers = 2;

    private int mShowMainBattleTryGunTimes;
    private int mShowBattleBattleTryGunTimes;
    private int mTotalMainBattleTryGunTimes;
    private int mTotalBattleBattleTryGunTimes;
    private int mCurBattleTryGunId;
    private readonly Dictionary<ArmAimType, List<int>> _BattleTryGunByAimTypeDic;
    private int _RoundShowBattleTryGunTimes;
    private readonly Dictionary<ArmAimType, int> _NextLevelBattleTryGunIdDics;
    private PlayerDataCenter? mPlayerData;

    public DataTryGun()
    {
        _BattleTryGunByAimTypeDic = new Dictionary<ArmAimType, List<int>>();
        _NextLevelBattleTryGunIdDics = new Dictionary<ArmAimType, int>();
    }

    protected override void OnLoad()
    {
        mPlayerData = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        mCurBattleTryGunId = mPlayerData.GetCurUseTryGunId();
        InitTryWeaponTimes();
    }

    private void InitTryWeaponTimes()
    {
        mShowMainBattleTryGunTimes = mPlayerData!.GetMainShowTryGunTimes();
        mShowBattleBattleTryGunTimes = mPlayerData.GetResultShowTryGunTimes();
        mTotalMainBattleTryGunTimes = mPlayerData.GetMainUseTryGunTimes();
        mTotalBattleBattleTryGunTimes = mPlayerData.GetResultUseTryGunTimes();
    }

    void ISaveModel.SaveToKeys() => SaveBattleTryGun();

    /// <summary>Writes the granted gun and the four counters (a step of the save).</summary>
    public void SaveBattleTryGun()
    {
        if (mPlayerData is null)
        {
            return;
        }

        mPlayerData.SetCurUseTryGunId(mCurBattleTryGunId);
        mPlayerData.SetMainShowTryGunTimes(mShowMainBattleTryGunTimes);
        mPlayerData.SetResultShowTryGunTimes(mShowBattleBattleTryGunTimes);
        mPlayerData.SetMainUseTryGunTimes(mTotalMainBattleTryGunTimes);
        mPlayerData.SetResultUseTryGunTimes(mTotalBattleBattleTryGunTimes);
    }

    /// <summary>Builds the candidate lists from the shop's guns that may be offered, and queues the first picks.</summary>
    public void InitConfig()
    {
        _BattleTryGunByAimTypeDic.Clear();
        foreach (ArmAimType type in Enum.GetValues<ArmAimType>())
        {
            if (!_BattleTryGunByAimTypeDic.TryGetValue(type, out List<int>? list))
            {
                list = new List<int>();
                _BattleTryGunByAimTypeDic[type] = list;
            }

            foreach (GunData gun in GameManager.GunShop.GetArmsTypeData(type))
            {
                if (gun.DRGun.IsUse == 1 && !list.Contains(gun.Id))
                {
                    list.Add(gun.Id);
                }
            }
        }

        InitBattleTryGunId();
    }

    public void InitBattleTryGunId()
    {
        foreach (ArmAimType type in Enum.GetValues<ArmAimType>())
        {
            if (!_NextLevelBattleTryGunIdDics.TryGetValue(type, out int queued) || queued == -1)
            {
                _NextLevelBattleTryGunIdDics[type] = GetBattleTryGunId(type);
            }
        }
    }

    /// <summary>A weighted draw among the candidates that are locked, not gun 1 and not the granted gun; -1 when none.</summary>
    public int GetBattleTryGunId(ArmAimType aimType)
    {
        if (!_BattleTryGunByAimTypeDic.TryGetValue(aimType, out List<int>? gunIds))
        {
            return -1;
        }

        int index = GetBattleTryGunListIndex(gunIds, aimType);
        return index < 0 ? -1 : gunIds[index];
    }

    public int GetBattleTryGunListIndex(List<int> gunIds, ArmAimType aimType)
    {
        int total = 0;
        GetGunTotal(gunIds, aimType, out List<int> weights, ref total);
        if (total <= 0)
        {
            return -1;
        }

        int r = Sniper.Engine.Random.Range(1, total + 1);
        for (int i = 0; i < gunIds.Count; i++)
        {
            if (weights[i] == 0)
            {
                continue;
            }

            if (weights[i] >= r)
            {
                return i;
            }

            r -= weights[i];
        }

        return -1;
    }

    public int GetGunTotal(List<int> gunIds, ArmAimType gunType, out List<int> weights, ref int total)
    {
        DataUnlock unlock = GameManager.Data.GetData<DataUnlock>();
        weights = new List<int>(gunIds.Count);
        foreach (int id in gunIds)
        {
            int weight = id == mCurBattleTryGunId || unlock.IsGunUnlocked(id) || id == 1 ? 0 : PickWeight;
            weights.Add(weight);
            total += weight;
        }

        return total;
    }

    /// <summary>The offer rule: past the remote level gate, at most two offers in each cycle of three battles.</summary>
    public bool IsCanBattleTryGun() => DataServerControll.Instance.IsOpenTryGunLevel() && CheckShowBattleTryGunInterval();

    public bool CheckShowBattleTryGunInterval()
    {
        InitLvConfig(out int cycle, out int offers, out int position);
        if (position == 0)
        {
            _RoundShowBattleTryGunTimes = 0;
        }

        int residual = offers - _RoundShowBattleTryGunTimes;
        return residual > 0 && CalRemainLv(residual, cycle - position);
    }

    /// <summary>The cycle, its offers, and where this run's battle count stands in the cycle.</summary>
    public void InitLvConfig(out int cycle, out int offers, out int position)
    {
        cycle = CycleBattles;
        offers = CycleOffers;
        position = FireSDKEventUtil.Instance.AnalyzeData.BattleCounts % cycle;
    }

    /// <summary>With fewer battles left than offers, offer; otherwise offer with a chance of offers left ÷ battles left.</summary>
    public bool CalRemainLv(int residualTimes, int remainderLv)
    {
        if (remainderLv < residualTimes)
        {
            return true;
        }

        var draws = new List<bool>(remainderLv);
        for (int i = 0; i < remainderLv; i++)
        {
            draws.Add(i < residualTimes);
        }

        return draws[Sniper.Engine.Random.Range(0, draws.Count)];
    }

    /// <summary>The queued gun of the type when an offer may be made now (the rule is drawn afresh), else -1.</summary>
    public int GetNextBattleTryGunIdNotReset(ArmAimType aimType) =>
        _NextLevelBattleTryGunIdDics.TryGetValue(aimType, out int id) && IsCanBattleTryGun() ? id : -1;

    /// <summary>One more offer made in this cycle.</summary>
    public void AddRoundShowBattleTryGunTimes() => _RoundShowBattleTryGunTimes++;

    /// <summary>Takes the queued gun of the type (-1 when none) and queues a fresh pick.</summary>
    public int ResetNextBattleTryGunnId(ArmAimType aimType)
    {
        if (!_NextLevelBattleTryGunIdDics.TryGetValue(aimType, out int queued))
        {
            return -1;
        }

        _NextLevelBattleTryGunIdDics[aimType] = -1;
        InitBattleTryGunId();
        return queued;
    }

    /// <summary>The queued sniper gun, or -1 (the shop keeps its model loaded).</summary>
    public int GetNextAllTypeBattleTryGunList() =>
        _NextLevelBattleTryGunIdDics.TryGetValue(ArmAimType.Sniper, out int id) ? id : -1;

    /// <summary>Starts loading the queued sniper gun's model when the shop has not loaded it yet.</summary>
    public void CheckLoadTempBattleTryGun()
    {
        int id = GetNextAllTypeBattleTryGunList();
        if (id > 0 && !GameManager.GunShop.GetExistArmsTypeId(ArmAimType.Sniper).Contains(id))
        {
            GameManager.GunShop.LoadArms(id, null);
        }
    }

    public void AddShowBattleTryGunTimes(int path)
    {
        if (path == 1)
        {
            mShowMainBattleTryGunTimes++;
        }
        else
        {
            mShowBattleBattleTryGunTimes++;
        }
    }

    public void AddBattleTryGunTimes(int path)
    {
        if (path == 1)
        {
            mTotalMainBattleTryGunTimes++;
        }
        else
        {
            mTotalBattleBattleTryGunTimes++;
        }
    }

    /// <summary>Grants the gun for the next battle: one more use on the path, and the level's trial bullets.</summary>
    public void SetBattleTryGunId(int weaponId, int path)
    {
        mCurBattleTryGunId = weaponId;
        AddBattleTryGunTimes(path);
        if (GameManager.Data.HasData<DataLevel>())
        {
            GameManager.Data.GetData<DataLevel>().DoTryUseGun();
        }
    }

    public int GetCurBattleTryGunId() => mCurBattleTryGunId;

    public void ResetBattleTryGunIdId() => mCurBattleTryGunId = 0;
}
