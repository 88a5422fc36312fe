using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Level catalogue and chapters of the level run model, its coin rewards and obstacle hits (each its own class), and the banner gate.</summary>
public sealed partial class DataLevel
{
    /// <summary>Levels per chapter.</summary>
    public const int SceneLevelCount = 10;

    private DataTable<DRLevel>? dtLevel;
    private readonly Dictionary<int, LevelInfo> dicLevelData = new();
    private DataTable<DRLevelReward>? dtLevelReward;
    private readonly Dictionary<int, int> chapterSceneDic = new();
    private readonly LevelCoinRewards m_Rewards;
    private readonly LevelHitObs m_HitObs;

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

        m_Rewards.Init(rewards);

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

    /// <summary>
    /// Why level <paramref name="id"/> can not be played (no row, no scene row, no scene file, no layout), or null when
    /// it can: a level started by number is refused for this before anything of it is saved.
    /// </summary>
    public string? WhyNotPlayable(int id)
    {
        if (!dicLevelData.TryGetValue(id, out LevelInfo? info))
        {
            return $"{AssetUtility.GetDataTableAsset("Level", false)} has no row for it (the levels run 1 to {MaxLevel})";
        }

        if (info.SceneData is not { } scene)
        {
            return $"its scene {info.dRLevel.SceneId} has no row in {AssetUtility.GetDataTableAsset("Scene", false)}";
        }

        string sceneFile = AssetUtility.GetSceneAsset(scene.GetDRScene().ScenePath);
        if (!GameManager.Resource.HasAsset(sceneFile))
        {
            return $"its scene file '{sceneFile}' does not exist";
        }

        int position = GetChapterLevelIndex(id);
        if (!GameManager.Data.GetData<DataScene>().HasLevelData(scene.Id, position))
        {
            return $"its layout (level {position} of the scene) is not in {AssetUtility.GetLevelDataFoldPath(scene.GetDRScene().EnumName)}";
        }

        return null;
    }

    /// <summary>The saved id of the level to play next.</summary>
    public int GetCurLevelID() => PlayerData.GetCurLevelId();

    public LevelInfo? GetCurLevelData() => GetLevelData(GetCurLevelID());

    public LevelInfo[] GetAllLevelData() => dicLevelData.Values.ToArray();

    /// <summary>
    /// The layout index of the saved level. A player past the last level plays the last level's layout (as
    /// <see cref="GetLevelData"/> gives it): index 0 there found no layout and left a level with nothing to count.
    /// </summary>
    public int GetCurLevelSceneAreaIndex()
    {
        int id = GetCurLevelID();
        if (GetLevelData(id) is not { } info)
        {
            Debug.LogError("没有这个关卡数据,level==" + id);
            return 0;
        }

        return info.SceneAreaId;
    }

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

    public double GetLevelTotalReward(int level) => m_Rewards.GetLevelTotalReward(level);

    public double GetCurLevelTotalReward() => GetLevelTotalReward(GetCurLevelID());

    /// <summary>Pass targets of a level, from the layout of its scene at its position in the chapter.</summary>
    public int GetLevelTotalTargetCount(int level) => m_Rewards.GetLevelTotalTargetCount(level);

    public double GetOneTargetReward() => GetOneTargetReward(GetCurLevelID());

    /// <summary>The first-win coins spread over the pass targets, plus the bonus fraction of the hero in use.</summary>
    public double GetOneTargetReward(int level) => m_Rewards.GetOneTargetReward(level);

    public double GetOneTargetHeadKillReward(int level) => GetOneTargetReward(level) * HeadKillRewardMul;

    public double GetDoubleKillReward(int level) => GetOneTargetReward(level) * DoubleKillRewardMul;

    private void InitHitObsData() => m_HitObs.Init();

    /// <summary>Maps obstacle rows by their material; a later row of a material replaces an earlier one.</summary>
    public void InitHitObsData(IEnumerable<DRHitObs> rows) => m_HitObs.Init(rows);

    public DRHitObs? GetHitObsData(EnumHitObs obsType) => m_HitObs.GetHitObsData(obsType);

    /// <summary>A bullet hit an obstacle: show the material's impact effect at the point and play its sound.</summary>
    public void HitObsCallback(EnumHitObs obsType, Vector3 position) => m_HitObs.HitObsCallback(obsType, position);

    /// <summary>The banner shows from the remote configuration's banner level on.</summary>
    public bool IsOpenBanner => GetCurLevelID() >= DataServerControll.Instance.GetOpenBannerLv();

    /// <summary>Runs the scene props of the current layout (exploding drums, bombs and cargo call it).</summary>
    public void ExcuteScene() => CurrentLevel?.CurrentLevelSerializationData?.SceneOriginManager?.Excute();
}
