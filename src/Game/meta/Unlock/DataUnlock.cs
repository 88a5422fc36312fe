/*
 * Decides from table rows when a gun or hero counts as unlocked and which levels carry a box. Fill
 * builds the rules by item, the same rules by box level, and a sorted list of those levels that
 * the next, last and progress queries scan. These three must be rebuilt together, and they are
 * empty until OnLoad or Fill has run. Ownership is not held here but read from and written to
 * PlayerData, so merely asking whether a free item is unlocked can write its flag.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Unlock rules of guns and heroes (the level they become available at, their cost) and the level-unlock boxes the
/// result form hands out. Ownership is the saved flag of each item; free items get their flag set when loaded and
/// whenever their level is reached.
/// </summary>
public sealed class DataUnlock : DataBase
{
    /// <summary>
    /// Keyed by type, then by item id. Fill creates maps for Hero and Gun only, so a lookup with
    /// None finds no rule.
    /// </summary>
    public readonly Dictionary<UIInstrumenType, Dictionary<int, UnlockInfo>> mUnlockInfoDic;
    /// <summary>
    /// Keyed by box level. When two rows name the same level, the later one replaces the earlier
    /// here, though both items keep their own rules in mUnlockInfoDic.
    /// </summary>
    public readonly Dictionary<int, UnlockInfo> PassLevelUnlockDic;
    /// <summary>
    /// Ascending copy of PassLevelUnlockDic's keys; the level scans rely on this order to stop
    /// early.
    /// </summary>
    private readonly List<int> m_SortedBoxLevels = new();

    public DataUnlock()
    {
        mUnlockInfoDic = new Dictionary<UIInstrumenType, Dictionary<int, UnlockInfo>>();
        PassLevelUnlockDic = new Dictionary<int, UnlockInfo>();
    }

    private static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    protected override void OnLoad()
    {
        // A missing table counts as an empty one, so Fill still runs and creates its maps.
        IEnumerable<DRLevelUnlockBox> boxes = GameManager.DataTable?.GetDataTable<DRLevelUnlockBox>()?.GetAllDataRows() ?? Array.Empty<DRLevelUnlockBox>();
        IEnumerable<DRGunShop> guns = GameManager.DataTable?.GetDataTable<DRGunShop>()?.GetAllDataRows() ?? Array.Empty<DRGunShop>();
        IEnumerable<DRHero> heroes = GameManager.DataTable?.GetDataTable<DRHero>()?.GetAllDataRows() ?? Array.Empty<DRHero>();
        Fill(boxes, guns.Select(g => (g.Id, g.UnlockType, g.Cost)), heroes.Select(h => (h.Id, h.UnlockType, h.Cost)));
    }

    /// <summary>Rebuilds the rules from the box, gun-shop and hero rows (in table order).</summary>
    public void Fill(IEnumerable<DRLevelUnlockBox> boxes, IEnumerable<(int Id, int UnlockType, int Cost)> guns, IEnumerable<(int Id, int UnlockType, int Cost)> heroes)
    {
        mUnlockInfoDic.Clear();
        PassLevelUnlockDic.Clear();
        mUnlockInfoDic[UIInstrumenType.Hero] = new Dictionary<int, UnlockInfo>();
        mUnlockInfoDic[UIInstrumenType.Gun] = new Dictionary<int, UnlockInfo>();
        foreach (DRLevelUnlockBox row in boxes)
        {
            var type = (UIInstrumenType)row.TargetType;
            var info = new UnlockInfo(row.TargetLvId, type, row.TargetId, (UnlockCostType)row.TargetCostType, row.TargetCostNum);
            // A row whose type is neither hero nor gun adds no item rule, yet its level still gets
            // a box entry below.
            if (mUnlockInfoDic.TryGetValue(type, out Dictionary<int, UnlockInfo>? map))
            {
                map[row.TargetId] = info;
            }

            PassLevelUnlockDic[row.TargetLvId] = info;
        }

        // Shop rows come after the boxes because they only fill gaps: a gun named by a box keeps
        // the box's level and cost, whatever its shop row says.
        AddShopItems(UIInstrumenType.Gun, guns, id => PlayerData.SetGunUnlock(id, true));
        AddShopItems(UIInstrumenType.Hero, heroes, id => PlayerData.SetHeroUnlock(id, true));
        m_SortedBoxLevels.Clear();
        m_SortedBoxLevels.AddRange(PassLevelUnlockDic.Keys);
        m_SortedBoxLevels.Sort();
    }

    private void AddShopItems(UIInstrumenType type, IEnumerable<(int Id, int UnlockType, int Cost)> rows, Action<int> setFree)
    {
        Dictionary<int, UnlockInfo> map = mUnlockInfoDic[type];
        foreach ((int id, int unlockType, int cost) in rows)
        {
            if (!map.ContainsKey(id))
            {
                // Level -1 lets the item pass the level test from the start, as any current level
                // from 0 up is above it.
                map[id] = new UnlockInfo(-1, type, id, (UnlockCostType)unlockType, cost);
            }

            // Tests the rule in force, which may come from a box, not the shop row's own type. The
            // level is not looked at here; IsUnlocked checks it before the flag, so a free item of
            // level 10 still reads as locked at level 9.
            if (map[id].mUnlockCostType == UnlockCostType.None)
            {
                setFree(id);
            }
        }
    }

    /// <summary>
    /// Returns null after logging an error when the item has no rule; the level and unlock checks
    /// then answer false.
    /// </summary>
    public UnlockInfo? GetUnlockInfo(UIInstrumenType type, int id)
    {
        if (mUnlockInfoDic.TryGetValue(type, out Dictionary<int, UnlockInfo>? map) && map.TryGetValue(id, out UnlockInfo? info))
        {
            return info;
        }

        Debug.LogError("没有" + type + "id==" + id + "的解锁信息 (" + AssetUtility.GetDataTableAsset(type == UIInstrumenType.Gun ? "GunShop" : "Hero", false) + ")");
        return null;
    }

    public UnlockInfo? GetGunUnlockInfo(int id) => GetUnlockInfo(UIInstrumenType.Gun, id);

    public UnlockInfo? GetHeroUnlockInfo(int id) => GetUnlockInfo(UIInstrumenType.Hero, id);

    /// <summary>Whether the level to play next has reached the item's level; an item without a rule (logged) is not.</summary>
    public bool IsReachActivateLevel(UIInstrumenType type, int id) =>
        GetUnlockInfo(type, id) is { } info && PlayerData.GetCurLevelId() >= info.mActivateLevel;

    public bool IsGunReachActivateLevel(int id) => IsReachActivateLevel(UIInstrumenType.Gun, id);

    public bool IsHeroReachActivateLevel(int id) => IsReachActivateLevel(UIInstrumenType.Hero, id);

    public bool IsGunUnlocked(int id) => IsUnlocked(UIInstrumenType.Gun, id);

    public bool IsHeroUnlocked(int id) => IsUnlocked(UIInstrumenType.Hero, id);

    /// <summary>
    /// The level is tested before the saved flag: at level 4 an item of level 5 is locked even if
    /// its flag is set. Once the level is reached, a free item gets its flag written here and so
    /// reads back as owned, while a paid one depends on the flag already saved.
    /// </summary>
    private bool IsUnlocked(UIInstrumenType type, int id)
    {
        if (GetUnlockInfo(type, id) is not { } info || PlayerData.GetCurLevelId() < info.mActivateLevel)
        {
            return false;
        }

        bool gun = type == UIInstrumenType.Gun;
        if (info.mUnlockCostType == UnlockCostType.None)
        {
            if (gun)
            {
                PlayerData.SetGunUnlock(id, true);
            }
            else
            {
                PlayerData.SetHeroUnlock(id, true);
            }
        }

        return gun ? PlayerData.GetIsGunUnlock(id) : PlayerData.GetIsHeroUnlock(id);
    }

    /// <summary>
    /// Sets the saved flag without checking level or cost; IsGunUnlocked still applies the level
    /// test afterwards.
    /// </summary>
    public void SetGunUnlock(int id) => PlayerData.SetGunUnlock(id, true);

    public void SetHeroUnlock(int id) => PlayerData.SetHeroUnlock(id, true);

    public bool IsUnlockBox(int lv) => PassLevelUnlockDic.ContainsKey(lv);

    /// <summary>
    /// Finds the first box level strictly above the given one, or 0 when there is none. With boxes
    /// at 5 and 10, level 5 gives 10 and level 10 gives 0.
    /// </summary>
    public int GetNextUnlockLevel(int lv)
    {
        foreach (int level in m_SortedBoxLevels)
        {
            if (level > lv)
            {
                return level;
            }
        }

        return 0;
    }

    public bool HasNextUnlockBox(int lv) => GetNextUnlockLevel(lv) > 0;

    /// <summary>
    /// Finds the highest box level at or below the given one, or 1 when there is none, which makes
    /// level 1 the start of the first stretch. With boxes at 5 and 10, level 4 gives 1 and level 9
    /// gives 5.
    /// </summary>
    public int GetLastUnlockLevel(int lv)
    {
        int last = 1;
        foreach (int level in m_SortedBoxLevels)
        {
            if (level > lv)
            {
                break;
            }

            last = level;
        }

        return last;
    }

    /// <summary>Progress from the last box level to the next one; 0 when no box level lies above.</summary>
    public double GetUnlockProg(int lv)
    {
        int next = GetNextUnlockLevel(lv);
        if (next <= 0)
        {
            return 0d;
        }

        int last = GetLastUnlockLevel(lv);
        // The cast keeps the fraction that whole-number division would drop. With boxes at 5 and
        // 10, level 7 gives 2 / 5 = 0.4, and level 5 itself starts again at 0.
        return (float)(lv - last) / (next - last);
    }

    /// <summary>The box of the level; when the level has none, the first box of the table (null without any box).</summary>
    public UnlockInfo? GetLevelUnlockBox(int lv)
    {
        if (PassLevelUnlockDic.TryGetValue(lv, out UnlockInfo? info))
        {
            return info;
        }

        // Because of this fallback a non-null result does not prove that the level has a box;
        // IsUnlockBox answers that.
        return PassLevelUnlockDic.Values.FirstOrDefault();
    }
}
