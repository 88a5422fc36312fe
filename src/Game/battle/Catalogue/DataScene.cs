using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The scene catalogue (one <see cref="SceneData"/> per scene-table row) and the level layouts read from the
/// level-data files, with the target counts and lists of every level that menus, rewards and the HUD need before a
/// level's scene is loaded. A level without a layout counts no targets and lists none.
/// </summary>
public sealed class DataScene : DataBase
{
    private DataTable<DRScene>? dtScene;
    private readonly Dictionary<int, SceneData> dicSceneData = new();
    private readonly Dictionary<int, SceneLevelData[]> levelDataDic = new();
    private SceneData[] m_InTableOrder = Array.Empty<SceneData>();

    /// <summary>Level scenes are read by the scene builder; it is installed with the scene model.</summary>
    protected override void OnInit() => LevelSceneComponents.Register();

    protected override void OnLoad()
    {
        dtScene = GameManager.DataTable.GetDataTable<DRScene>() ?? throw new GameFrameworkException("Can not get data table Scene");
        dicSceneData.Clear();
        foreach (DRScene row in dtScene.GetAllDataRows())
        {
            dicSceneData[row.Id] = new SceneData(row);
        }

        m_InTableOrder = dicSceneData.Values.ToArray();
    }

    protected override void OnUnload()
    {
        GameManager.DataTable.DestroyDataTable<DRScene>();
        dtScene = null;
        dicSceneData.Clear();
        levelDataDic.Clear();
        m_InTableOrder = Array.Empty<SceneData>();
    }

    public SceneData? GetSceneData(int id) => dicSceneData.TryGetValue(id, out SceneData? data) ? data : null;

    /// <summary>Every scene in table order.</summary>
    public SceneData[] GetAllSceneData() => (SceneData[])m_InTableOrder.Clone();

    /// <summary>Takes the level-data files (keyed by scene name) and keeps each scene's lines under the scene's id.</summary>
    public void SetLevelData(Dictionary<string, SceneLevelData[]> files)
    {
        levelDataDic.Clear();
        foreach (SceneData scene in m_InTableOrder)
        {
            string name = scene.GetDRScene().EnumName;
            if (!files.TryGetValue(name, out SceneLevelData[]? lines))
            {
                Debug.LogError("[Level Data Error] 没有找到" + name + "的关卡数据 (" + AssetUtility.GetLevelDataFoldPath(name) + ", named by scene " + scene.Id + " of " + AssetUtility.GetDataTableAsset("Scene", false) + ")");
                continue;
            }

            levelDataDic.TryAdd(scene.Id, lines ?? Array.Empty<SceneLevelData>());
        }
    }

    /// <summary>The layout of a scene's level (its position 1 to 10 in the scene); none is logged.</summary>
    public LevelSerializationData? GetLevelData(int scene, int level)
    {
        LevelSerializationData? data = FindLevelData(scene, level, out bool sceneKnown);
        if (data is null)
        {
            Debug.LogError(sceneKnown
                ? "[Level Data Error]  没有'" + scene + "'场景第'" + level + "'关卡数据 (" + LevelDataFile(scene) + ")"
                : "[Level Data Error]  没有'" + scene + "'场景的关卡数据 (" + LevelDataFile(scene) + ")");
        }

        return data;
    }

    /// <summary>Whether a scene's level (its position 1 to 10 in the scene) has a readable layout line; nothing is logged.</summary>
    public bool HasLevelData(int scene, int level) => FindLevelData(scene, level, out _) is not null;

    /// <summary>Every target kind the scene's layouts place, with the level (position in the scene) of its layout.</summary>
    public IEnumerable<(int Level, EnumTarget Kind)> PlacedKinds(int scene)
    {
        levelDataDic.TryGetValue(scene, out SceneLevelData[]? lines);
        foreach (SceneLevelData line in lines ?? Array.Empty<SceneLevelData>())
        {
            foreach (SceneSerializationAreaData area in line.LevelData?.ScenesAreaDatas ?? Array.Empty<SceneSerializationAreaData>())
            {
                foreach (TargetSerializableData point in area?.TargetPointDatas ?? Array.Empty<TargetSerializableData>())
                {
                    if (point is not null)
                    {
                        yield return (line.LevelId, point.EnumTargetType);
                    }
                }
            }
        }
    }

    private LevelSerializationData? FindLevelData(int scene, int level, out bool sceneKnown)
    {
        sceneKnown = levelDataDic.TryGetValue(scene, out SceneLevelData[]? lines);
        foreach (SceneLevelData line in lines ?? Array.Empty<SceneLevelData>())
        {
            if (line.LevelId == level && line.LevelData is not null)
            {
                return line.LevelData;
            }
        }

        return null;
    }

    /// <summary>The level-data file of a scene id, for the log.</summary>
    private string LevelDataFile(int scene) =>
        GetSceneData(scene) is { } data ? AssetUtility.GetLevelDataFoldPath(data.GetDRScene().EnumName) : "no level-data file for scene " + scene;

    /// <summary>Targets of the level that must die to pass their areas.</summary>
    public int GetLevelTargetCount(int scene, int level) => PassTargets(GetLevelData(scene, level)).Count();

    /// <summary>The kinds of the level's pass targets, area by area, point by point.</summary>
    public List<EnumTarget> GetLevelTargetType(int scene, int level) => PassTargets(GetLevelData(scene, level)).ToList();

    /// <summary>The level's pass-target kinds without hostages.</summary>
    public List<EnumTarget> GetLevelTargetTypeExceptDontShoot(int scene, int level) =>
        PassTargets(GetLevelData(scene, level)).Where(t => t != EnumTarget.TargetHostage).ToList();

    /// <summary>The kinds the chapter map shows: pass targets without hostages and without kinds that have no icon.</summary>
    public List<EnumTarget> GetLevelTargetTypeMenuUI(int scene, int level) =>
        GetLevelTargetTypeExceptDontShoot(scene, level).Where(t => !string.IsNullOrWhiteSpace(Info(t).UIIcon)).ToList();

    /// <summary>Every kind of one area (pass targets or not); an index past the areas is logged and lists none.</summary>
    public List<EnumTarget> GetLevelWaveTargetType(int scene, int level, int wave)
    {
        LevelSerializationData? layout = GetLevelData(scene, level);
        if (layout is null)
        {
            return new List<EnumTarget>();
        }

        SceneSerializationAreaData[] areas = layout.ScenesAreaDatas;
        if (wave >= areas.Length)
        {
            Debug.LogError("[LevelTarget] WaveIndex Error]");
            return new List<EnumTarget>();
        }

        SceneSerializationAreaData? area = areas.FirstOrDefault(a => a is not null && a.AreaId == wave) ?? areas.FirstOrDefault(a => a is not null);
        return area is null ? new List<EnumTarget>() : area.TargetPointDatas.Where(p => p is not null).Select(p => p.EnumTargetType).ToList();
    }

    /// <summary>The pass-target kinds of the whole level without hostages; the wave does not narrow it.</summary>
    public List<EnumTarget> GetLevelWaveTargetTypeExceptDontShoot(int scene, int level, int wave) => GetLevelTargetTypeExceptDontShoot(scene, level);

    /// <summary>The fighting areas of the level (its areas less the start area); 0 without a layout.</summary>
    public int GetLevelWaveCount(int scene, int level)
    {
        LevelSerializationData? layout = GetLevelData(scene, level);
        return layout is null ? 0 : Math.Max(0, layout.ScenesAreaDatas.Length - 1);
    }

    private IEnumerable<EnumTarget> PassTargets(LevelSerializationData? layout)
    {
        if (layout is null)
        {
            yield break;
        }

        foreach (SceneSerializationAreaData area in layout.ScenesAreaDatas)
        {
            if (area is null)
            {
                continue;
            }

            foreach (TargetSerializableData point in area.TargetPointDatas)
            {
                if (point is not null && Info(point.EnumTargetType).IsPass)
                {
                    yield return point.EnumTargetType;
                }
            }
        }
    }

    /// <summary>A kind's pass flag and icon: from the target catalogue, or from the target table while there is none.</summary>
    private static (bool IsPass, string UIIcon) Info(EnumTarget type)
    {
        if (GameManager.Data is { } data && data.HasData<DataTarget>() && data.GetData<DataTarget>().GetTargetInfo(type) is { } info)
        {
            return (info.IsPassTarget, info.UIIcon);
        }

        DRTarget? row = GameManager.DataTable?.GetDataTable<DRTarget>()?.GetDataRow((int)type);
        return row is null ? (false, string.Empty) : (row.IsPassTarget, row.UIIcon);
    }
}
