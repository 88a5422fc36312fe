using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Level catalogue, chapters, coin rewards, obstacle hits and the banner gate of the level run model.</summary>
public sealed partial class DataLevel
{
    /// <summary>Levels per chapter.</summary>
    public const int SceneLevelCount = 10;

    private DataTable<DRLevel>? dtLevel;
    private readonly Dictionary<int, LevelInfo> dicLevelData = new();
    private DataTable<DRLevelReward>? dtLevelReward;
    private readonly Dictionary<int, LevelRewardData> dicLevelRewardData = new();
    private readonly Dictionary<int, int> chapterSceneDic = new();
    private readonly Dictionary<EnumHitObs, DRHitObs> drHitObsDic = new();

    /// <summary>Highest chapter number.</summary>
    public int MAX_CHAPTER_ID;

    /// <summary>Largest level id of the table.</summary>
    public int MaxLevel;

    public float HeadKillRewardMul;

    public float DoubleKillRewardMul;

    private void LoadCatalogue()
    {
        dtLevel = GameManager.DataTable.GetDataTable<DRLevel>() ?? throw new GameFrameworkException("Can not get data table Level");
        dtLevelReward = GameManager.DataTable.GetDataTable<DRLevelReward>() ?? throw new GameFrameworkException("Can not get data table LevelReward");
        InitLevelCatalogue(dtLevel.GetAllDataRows(), dtLevelReward.GetAllDataRows());
    }

    private void UnloadCatalogue()
    {
        if (dtLevel is not null)
        {
            GameManager.DataTable.DestroyDataTable<DRLevel>();
            dtLevel = null;
        }

        dicLevelData.Clear();
    }

    /// <summary>Builds the level and reward maps and the chapter map from table rows, in table order.</summary>
    public void InitLevelCatalogue(IEnumerable<DRLevel> levels, IEnumerable<DRLevelReward> rewards)
    {
        dicLevelData.Clear();
        MaxLevel = 0;
        DataScene dataScene = GameManager.Data.GetData<DataScene>();
        foreach (DRLevel row in levels)
        {
            dicLevelData[row.Id] = new LevelInfo(row, dataScene.GetSceneData(row.SceneId));
            MaxLevel = Math.Max(MaxLevel, row.Id);
        }

        dicLevelRewardData.Clear();
        foreach (DRLevelReward row in rewards)
        {
            dicLevelRewardData[row.Id] = new LevelRewardData(row);
        }

        InitChapterScene();
    }

    /// <summary>Each run of levels on one scene is a chapter: chapter 1, 2, … maps to that scene.</summary>
    private void InitChapterScene()
    {
        chapterSceneDic.Clear();
        MAX_CHAPTER_ID = 0;
        int previousScene = int.MinValue;
        foreach (LevelInfo info in dicLevelData.Values)
        {
            int sceneId = info.dRLevel.SceneId;
            if (sceneId != previousScene)
            {
                MAX_CHAPTER_ID++;
                chapterSceneDic[MAX_CHAPTER_ID] = sceneId;
                previousScene = sceneId;
            }
        }
    }

    // ---- level look-ups ----

    /// <summary>The level of <paramref name="id"/>, or the last level for an id the table does not hold.</summary>
    public LevelInfo? GetLevelData(int id)
    {
        if (dicLevelData.TryGetValue(id, out LevelInfo? info))
        {
            return info;
        }

        return dicLevelData.TryGetValue(MaxLevel, out info) ? info : null;
    }

    /// <summary>Whether the level table holds <paramref name="id"/> itself (no fall-back to the last level).</summary>
    public bool HasLevel(int id) => dicLevelData.ContainsKey(id);

    /// <summary>The saved id of the level to play next.</summary>
    public int GetCurLevelID() => PlayerData.GetCurLevelId();

    public LevelInfo? GetCurLevelData() => GetLevelData(GetCurLevelID());

    public LevelInfo[] GetAllLevelData() => dicLevelData.Values.ToArray();

    public int GetCurLevelSceneAreaIndex()
    {
        int id = GetCurLevelID();
        if (!dicLevelData.TryGetValue(id, out LevelInfo? info))
        {
            Debug.LogError("没有这个关卡数据,level==" + id);
            return 0;
        }

        return info.SceneAreaId;
    }

    // ---- chapters ----

    public int GetCurChapterIndex() => (Math.Min(GetCurLevelID(), MaxLevel) - 1) / SceneLevelCount + 1;

    /// <summary>Position 1 to 10 of a level in its chapter.</summary>
    public int GetChapterLevelIndex(int id) => (Math.Min(id, MaxLevel) - 1) % SceneLevelCount + 1;

    public int GetCurChapterLevelIndex() => GetChapterLevelIndex(GetCurLevelID());

    /// <summary>Scene of a chapter; an unknown chapter gives the scene of the last one.</summary>
    public int GetChapterSceneID(int chapter)
    {
        if (chapterSceneDic.TryGetValue(chapter, out int sceneId))
        {
            return sceneId;
        }

        return chapterSceneDic.TryGetValue(MAX_CHAPTER_ID, out sceneId) ? sceneId : 0;
    }

    public int GetCurChapterSceneID() => GetChapterSceneID(GetCurChapterIndex());

    // ---- coin rewards ----

    /// <summary>
    /// The reward row of a level. A level past the table (the saved id after the last level was won) replays the
    /// last level, so it is paid as the last level.
    /// </summary>
    private LevelRewardData? GetLevelRewardData(int level)
    {
        if (dicLevelRewardData.TryGetValue(level, out LevelRewardData? reward))
        {
            return reward;
        }

        return dicLevelRewardData.TryGetValue(MaxLevel, out reward) ? reward : null;
    }

    public double GetLevelTotalReward(int level) => GetLevelRewardData(level)?.FirstWinGold ?? 0;

    public double GetCurLevelTotalReward() => GetLevelTotalReward(GetCurLevelID());

    /// <summary>Pass targets of a level, from the layout of its scene at its position in the chapter.</summary>
    public int GetLevelTotalTargetCount(int level)
    {
        LevelInfo? info = GetLevelData(level);
        if (info is null)
        {
            return 0;
        }

        return GameManager.Data.GetData<DataScene>().GetLevelTargetCount(info.dRLevel.SceneId, GetChapterLevelIndex(level));
    }

    public double GetOneTargetReward() => GetOneTargetReward(GetCurLevelID());

    /// <summary>The first-win coins spread over the pass targets, plus the bonus fraction of the hero in use.</summary>
    public double GetOneTargetReward(int level)
    {
        int targetCount = GetLevelTotalTargetCount(level);
        if (targetCount <= 0)
        {
            // A level without pass targets has nothing to spread its coins over.
            return 0;
        }

        double t = GetLevelTotalReward(level) / targetCount;
        return t + t * HeroRewardValue();
    }

    public double GetOneTargetHeadKillReward(int level) => GetOneTargetReward(level) * HeadKillRewardMul;

    public double GetDoubleKillReward(int level) => GetOneTargetReward(level) * DoubleKillRewardMul;

    /// <summary>Coin bonus fraction of the hero in use.</summary>
    private static double HeroRewardValue() => GameManager.Data.GetData<DataPlayer>().CurUseHero?.dRHero.RewardValue ?? 0;

    // ---- obstacle hits ----

    private void InitHitObsData()
    {
        drHitObsDic.Clear();
        DataTable<DRHitObs>? table = GameManager.DataTable.GetDataTable<DRHitObs>();
        if (table is not null)
        {
            InitHitObsData(table.GetAllDataRows());
        }
    }

    /// <summary>Maps obstacle rows by their material; a later row of a material replaces an earlier one.</summary>
    public void InitHitObsData(IEnumerable<DRHitObs> rows)
    {
        drHitObsDic.Clear();
        foreach (DRHitObs row in rows)
        {
            if (Enum.TryParse(row.ObsType, out EnumHitObs type))
            {
                drHitObsDic[type] = row;
            }
            else
            {
                Log.Error("Unknown obstacle type '{0}' in hit row '{1}' of {2}.", row.ObsType, row.Id, AssetUtility.GetDataTableAsset("HitObs", false));
            }
        }
    }

    public DRHitObs? GetHitObsData(EnumHitObs obsType) => drHitObsDic.TryGetValue(obsType, out DRHitObs? row) ? row : null;

    /// <summary>A bullet hit an obstacle: show the material's impact effect at the point and play its sound.</summary>
    public void HitObsCallback(EnumHitObs obsType, Vector3 position)
    {
        if (!drHitObsDic.TryGetValue(obsType, out DRHitObs? row))
        {
            return;
        }

        if (Enum.TryParse(row.HitEffect, out EnumEntity entity))
        {
            GameManager.Event.Fire(this, ShowEntityInLevelEventArgs.Create((int)entity, typeof(EntityParticleAutoHide), null, EntityData.Create(position)));
        }

        if (Enum.TryParse(row.HitAudio, out EnumSound sound))
        {
            GameManager.Sound.PlaySound(sound);
        }
    }

    // ---- banner and scene props ----

    /// <summary>The banner shows from the remote configuration's banner level on.</summary>
    public bool IsOpenBanner => GetCurLevelID() >= DataServerControll.Instance.GetOpenBannerLv();

    /// <summary>Runs the scene props of the current layout (exploding drums, bombs and cargo call it).</summary>
    public void ExcuteScene() => CurrentLevel?.CurrentLevelSerializationData?.SceneOriginManager?.Excute();

}
