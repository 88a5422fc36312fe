/*
 * Boots the game to its menu and checks that the scene, player and entity data agree with their
 * tables and with the level layouts. xUnit creates a new instance per test, so each one runs on
 * its own host, whose Errors list shows what the look-ups logged. Two tests swap the loaded
 * layouts for small ones built by Line and passed to SetLevelData, which makes the expected counts
 * easy to work out by hand. The last test loads the real scenes and compares the layouts stored
 * there with the data the scene model holds.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The scene, player and entity catalogues of the booted game, and the level scenes they point at.</summary>
public sealed class SceneCatalogueTests : IDisposable
{
    private readonly GameTestHost m_Host = new();

    public SceneCatalogueTests()
    {
        m_Host.RunToMenu();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Fetched at each use because a static initialiser could run before the host has booted the
    /// game.
    /// </summary>
    private static DataScene Scenes => GameManager.Data.GetData<DataScene>();

    /// <summary>
    /// Puts an empty area 0 in front, then gives each array the next area id and numbers its points
    /// from 1. Two arrays therefore make three areas with ids 0 to 2, yet GetLevelWaveCount reports
    /// 2, as area 0 is not a wave.
    /// </summary>
    private static SceneLevelData Line(int levelId, params EnumTarget[][] areas)
    {
        var list = new List<SceneSerializationAreaData> { new(0) };
        for (int i = 0; i < areas.Length; i++)
        {
            list.Add(new SceneSerializationAreaData(i + 1)
            {
                m_TargetPointDatas = areas[i].Select((t, n) => new TargetSerializableData(n + 1) { m_EnumTargetType = t }).ToArray(),
            });
        }

        return new SceneLevelData(levelId, new LevelSerializationData(levelId) { m_ScenesAreaDatas = list.ToArray() });
    }

    [Fact]
    public void StartUpHandsEveryScenesLayoutsToTheSceneModel()
    {
        Assert.Empty(m_Host.Errors);
        SceneData[] scenes = Scenes.GetAllSceneData();
        // Scene ids run from 100 to 800 in steps of 100, so 900 below is the first id past the
        // end.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i * 100), scenes.Select(s => s.Id));
        Assert.Equal("Assets/GameMain/Scenes/Levels/Desert.scene.json", Scenes.GetSceneData(100)!.AssetPath);
        Assert.Null(Scenes.GetSceneData(900));
        foreach (SceneData scene in scenes)
        {
            Assert.True(AssetStore.Exists(scene.AssetPath), scene.AssetPath);
            for (int level = 1; level <= 10; level++)
            {
                // A level without a layout counts 0 waves, so the lower bound of 1 also proves
                // that a layout was found for each scene and level.
                Assert.InRange(Scenes.GetLevelWaveCount(scene.Id, level), 1, 3);
                Assert.True(Scenes.GetLevelTargetCount(scene.Id, level) >= 4, $"scene {scene.Id} level {level}");
                Assert.DoesNotContain(EnumTarget.TargetHostage, Scenes.GetLevelTargetTypeExceptDontShoot(scene.Id, level));
            }
        }

        // The first check covers start-up only; this one catches errors logged by the look-ups in
        // the loop.
        Assert.Empty(m_Host.Errors);
    }

    [Fact]
    public void CountsAndListsFollowThePassTargetsOfTheLayout()
    {
        // The default entry has null LevelData, like a line the reader could not parse, and must
        // be passed over. Level 1 appears twice, and the assertions below expect the first of the
        // two to be used.
        var files = new Dictionary<string, SceneLevelData[]>
        {
            ["Desert"] = new[]
            {
                default,
                Line(1, new[] { EnumTarget.Target1, EnumTarget.TargetHostage, EnumTarget.TargetDrum }, new[] { EnumTarget.Target2, EnumTarget.Target2 }),
                Line(1, new[] { EnumTarget.Target3 }),
                Line(2, new[] { EnumTarget.TargetCoinBox, EnumTarget.TargetUAV, EnumTarget.Car_TechTruck }),
            },
        };
        Scenes.SetLevelData(files);
        // Only Desert is supplied, so the other seven of the eight scenes each log a missing file.
        Assert.Equal(7, m_Host.Errors.Count(e => e.StartsWith("[Level Data Error] 没有找到", StringComparison.Ordinal)));

        // Level 1 holds five points, but the hostage and the drum are not pass targets, which
        // leaves Target1 and two Target2.
        Assert.Equal(3, Scenes.GetLevelTargetCount(100, 1));
        Assert.Equal(new[] { EnumTarget.Target1, EnumTarget.Target2, EnumTarget.Target2 }, Scenes.GetLevelTargetType(100, 1));
        Assert.Equal(new[] { EnumTarget.Target1, EnumTarget.TargetHostage, EnumTarget.TargetDrum }, Scenes.GetLevelWaveTargetType(100, 1, 1));
        // Asking for wave 2 also returns Target1 from wave 1, so this list is not limited to the
        // given wave, whereas GetLevelWaveTargetType above returns one wave unfiltered.
        Assert.Equal(new[] { EnumTarget.Target1, EnumTarget.Target2, EnumTarget.Target2 }, Scenes.GetLevelWaveTargetTypeExceptDontShoot(100, 1, 2));
        Assert.Equal(2, Scenes.GetLevelWaveCount(100, 1));
        // The coin box and the truck are left out of the menu list, so only the UAV remains.
        Assert.Equal(new[] { EnumTarget.TargetUAV }, Scenes.GetLevelTargetTypeMenuUI(100, 2));

        Assert.Empty(Scenes.GetLevelWaveTargetType(100, 1, 3));
        Assert.Contains("[LevelTarget] WaveIndex Error]", m_Host.Errors);
    }

    [Fact]
    public void AMissingSceneOrLevelIsLoggedAndCountsNothing()
    {
        // Scene 100 reads Desert and scene 200 reads Island, so the two look-ups fail at different
        // stages: 100 has no file at all, while 200 has one that lacks level 4. There is no
        // fallback to the last layout here, unlike in the scene component, and the count and list
        // queries answer with 0 or an empty list.
        Scenes.SetLevelData(new Dictionary<string, SceneLevelData[]> { ["Island"] = new[] { Line(1, new[] { EnumTarget.Target1 }) } });
        Assert.Null(Scenes.GetLevelData(100, 1));
        Assert.Contains(m_Host.Errors, e => e.StartsWith("[Level Data Error]  没有'100'场景的关卡数据 (", StringComparison.Ordinal));
        Assert.Equal(0, Scenes.GetLevelTargetCount(200, 4));
        Assert.Contains("[Level Data Error]  没有'200'场景第'4'关卡数据 (Assets/GameMain/Data/LevelDataTxt/LevelData/Island.txt)", m_Host.Errors);
        Assert.Empty(Scenes.GetLevelTargetTypeMenuUI(200, 4));
        Assert.Empty(Scenes.GetLevelWaveTargetType(200, 4, 0));
        Assert.Equal(0, Scenes.GetLevelWaveCount(200, 4));
    }

    [Fact]
    public void PlayerAndEntityCataloguesWrapTheirRows()
    {
        DataPlayer player = GameManager.Data.GetData<DataPlayer>();
        Assert.Equal(1, player.CurUseGun!.Id);
        Assert.Equal(player.CurUseGun.dRGun.ShootIntervalTime, player.ShootIntervalTime);
        Assert.Equal(player.CurUseGun.dRGun.Sound, player.CurGunFireSound);
        Assert.Null(player.GetGunInfo(999));
        HeroInfo hero = player.CurUseHero!;
        // The hero row stores the name of an EnumLocalization member, not display text. Enum.Parse
        // throws if the row names no such member.
        Assert.Equal(GameManager.Localization.GetString(Enum.Parse<EnumLocalization>(hero.dRHero.EnumName)), hero.HeroName);
        Assert.False(string.IsNullOrEmpty(hero.HeroName));

        // Until the player changes it the setting is 0.5, kept apart from the gun's configured
        // sensitivity. Setting 0.8 must also reach the saved player data, which is read separately
        // below.
        Assert.Equal((0.5f, player.CurUseGun.Sensitivity), (player.CurSniperSensitivity.SettingSentivity, player.CurSniperSensitivity.ConfigSentivity));
        player.SetCurGunSentivity(0.8f);
        Assert.Equal(0.8f, player.GetCurGunSentivity());
        Assert.Equal(0.8f, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetHeroGunSentivity());

        DataEntity entities = GameManager.Data.GetData<DataEntity>();
        EnityInfo target = entities.GetEntityData(1001)!;
        Assert.Equal(("Targets/Target1", "Target"), (target.AssetPath, target.EntityGroupName));
        Assert.Null(entities.GetEntityData(1016));
        Assert.Equal(1, entities.GetAllEntityData()[0].Id);
    }

    [Fact]
    public void EveryLevelOfTheTableFindsItsLayoutInItsLoadedScene()
    {
        DRLevel[] levels = GameManager.DataTable.GetDataTable<DRLevel>()!.GetAllDataRows();
        foreach (SceneData scene in Scenes.GetAllSceneData())
        {
            GameManager.Scene.LoadScene(scene.AssetPath);
            // Loading takes some frames to finish, so the host has to run until the scene reports
            // itself loaded before its components can be searched.
            m_Host.RunUntil(() => GameManager.Scene.SceneIsLoaded(scene.AssetPath), 2f, scene.AssetPath);
            SceneSerializationData holder = GameManager.Scene.FindSceneComponent<SceneSerializationData>(SceneSerializationData.ObjectName, scene.AssetPath)!;
            Assert.NotNull(GameManager.Scene.GetScene(scene.AssetPath)!.Find("GameCamera"));
            foreach (DRLevel level in levels.Where(l => l.SceneId == scene.Id))
            {
                LevelSerializationData layout = holder.GetLevelSerialDataByLevelId(level.SceneAreaId)!;
                // The scene look-up silently falls back to its last layout, so a non-null result
                // proves little; comparing the ids reveals a missing layout.
                Assert.Equal(level.SceneAreaId, layout.LevelId);
                // Layouts exist both in the scene and in the level-data text. Counting pass
                // targets on the scene side and comparing with the model's count shows when the
                // two have drifted apart.
                Assert.Equal(Scenes.GetLevelTargetCount(scene.Id, level.SceneAreaId), layout.ScenesAreaDatas.SelectMany(a => a.TargetPointDatas).Count(p => GameManager.Data.GetData<DataTarget>().GetTargetInfo(p.EnumTargetType)!.IsPassTarget));
            }

            GameManager.Scene.UnloadScene(scene.AssetPath);
        }

        Assert.Empty(m_Host.Errors);
    }
}
