/*
 * Checks the shipped level data in three ways: the committed files equal the generator's output,
 * each scene loads into layouts that keep the rules of play, and the level table fits those
 * layouts. Scene tests go through LoadScene, which parses a scene file and builds it in the World,
 * then walk levels, areas and target points. Table tests read the text tables through Rows. World
 * and AssetStore.Root are shared by the process, so the constructor sets them up and Dispose puts
 * them back. Where many places can fail, messages are gathered in a list and asserted once.
 */
using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;
using TorvexGame.LevelGen;

namespace Sniper.Tests;

/// <summary>
/// The shipped level scenes and level-data files: the generator writes exactly the committed files, and every scene
/// loads with layouts a level can be played on (ids, areas, targets, paths, camera limits, safe hostages, references).
/// </summary>
public sealed class LevelContentTests : IDisposable
{
    /// <summary>
    /// Searched for from the test's output folder. Without an assets folder these tests cannot run,
    /// so it throws.
    /// </summary>
    private static readonly string s_Root = AssetStore.FindRootFrom(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Assets folder not found.");
    /// <summary>
    /// Listens from before the constructor body runs, so errors logged while a scene loads are
    /// caught as well.
    /// </summary>
    private readonly LogRecorder m_Log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// the test changed it.
    /// </summary>
    private readonly string m_OldRoot = AssetStore.Root;

    public LevelContentTests()
    {
        World.Reset();
        AssetStore.Root = s_Root;
        // The level components must be registered before LoadScene builds a scene that uses them.
        LevelSceneComponents.Register();
    }

    public void Dispose()
    {
        World.Reset();
        AssetStore.Root = m_OldRoot;
        m_Log.Dispose();
    }

    /// <summary>
    /// Gives one test case per scene, so a failure names its scene and does not stop the others.
    /// </summary>
    public static IEnumerable<object[]> Scenes => Enum.GetValues<EnumScene>().Where(s => s != EnumScene.None).Select(s => new object[] { s });

    /// <summary>
    /// Range is the blast: 0 means the kind does not explode, a positive number is the reach in
    /// units, and a negative one reaches every target.
    /// </summary>
    private sealed record TargetRow(EnumTarget Id, bool IsPass, bool IsHuman, int Range);

    /// <summary>
    /// Reads a tab-separated table as raw cells, leaving out empty lines and lines starting with
    /// '#'. Cells are found by position, so moving a column in a table breaks the readers here; the
    /// id is in cell 1.
    /// </summary>
    private static List<string[]> Rows(string table) =>
        File.ReadAllLines(Path.Combine(s_Root, "Assets/GameMain/Data/DataTables", table + ".txt"))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('\t'))
            .ToList();

    /// <summary>
    /// Keyed by target id, and a duplicate id throws. The flags compare with "True" exactly, so
    /// another spelling such as "true" would read as false.
    /// </summary>
    private static Dictionary<EnumTarget, TargetRow> TargetTable() => Rows("Target").ToDictionary(
        c => (EnumTarget)int.Parse(c[1], CultureInfo.InvariantCulture),
        c => new TargetRow((EnumTarget)int.Parse(c[1], CultureInfo.InvariantCulture), c[11] == "True", c[10] == "True", int.Parse(c[7], CultureInfo.InvariantCulture)));

    /// <summary>
    /// Reads the scene file, parses it and builds it into a new World scene. The result is the
    /// scene's serialized level data; the build result is handed out too, for checks on objects and
    /// references.
    /// </summary>
    private static SceneSerializationData LoadScene(EnumScene scene, out SceneBuildResult built)
    {
        string asset = "Assets/GameMain/Scenes/Levels/" + scene + SceneDescription.FileExtension;
        SceneDescription description = SceneDescriptionJson.Parse(AssetStore.ReadText(asset), asset) ?? throw new InvalidOperationException(asset + " does not read.");
        built = SceneDescriptionBuilder.Build(description, World.CreateScene(scene.ToString()));
        return built.Scene.Find(SceneSerializationData.ObjectName)!.GetComponent<SceneSerializationData>()!;
    }

    [Fact]
    public void CommittedFilesAreWhatTheGeneratorWrites()
    {
        // Maps each asset path, relative to the root, to the text the generator would write now.
        SortedDictionary<string, string> files = LevelGenerator.GenerateAll();
        Assert.Equal(16, files.Count);
        foreach (var (asset, text) in files)
        {
            string path = Path.Combine(s_Root, asset);
            Assert.True(File.Exists(path), asset + " is missing: run tools/LevelGen.");
            // The whole text is compared, so even a different line ending fails. Assert.True is
            // used so that the message says what to do and does not print two long files.
            Assert.True(File.ReadAllText(path) == text, asset + " differs from what tools/LevelGen writes: run it and commit the result.");
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SceneHoldsPlayableLayouts(EnumScene scene)
    {
        Dictionary<EnumTarget, TargetRow> targets = TargetTable();
        SceneSerializationData holder = LoadScene(scene, out SceneBuildResult built);
        // Nothing may be left unresolved or logged as an error by the load above, so these come
        // before the checks that use the scene.
        Assert.Empty(built.References.Missing);
        Assert.Empty(m_Log.Errors);
        Assert.Equal(scene.ToString(), holder.SceneName);
        Assert.NotNull(holder.GetComponent<SceneLight>());
        GameObject rig = built.Scene.Find("GameCamera")!;
        Assert.NotNull(rig.Transform.Find("NormalCamera")!.GameObject.GetComponent<Camera>());
        Assert.NotNull(rig.Transform.Find("ShootCameraParent/ShootCameraRotate/ShootCamera")!.GameObject.GetComponent<Camera>());
        Assert.NotNull(rig.Transform.Find("StartMoveRotate"));
        // A culling mask has one bit per layer. The bit for the hero's layer must be off, so the
        // scope camera does not draw the hero.
        Assert.Equal(0, rig.Transform.Find("ShootCameraParent/ShootCameraRotate/ShootCamera")!.GameObject.GetComponent<Camera>()!.CullingMask & (1 << Layers.Hero));
        Assert.Contains(World.FindObjectsOfType<Light>(includeInactive: true), l => l.Type == LightType.Directional);

        // Compares the sequence, so a missing, repeated or misplaced level id fails.
        Assert.Equal(Enumerable.Range(1, 10), holder.m_LevelSerializationDatas.Select(l => l.LevelId));
        foreach (LevelSerializationData level in holder.m_LevelSerializationDatas)
        {
            string where = $"{scene} level {level.LevelId}";
            SceneSerializationAreaData[] areas = level.ScenesAreaDatas;
            // Area 0 is the start and has no targets, so a level has one to three areas to fight
            // in.
            Assert.InRange(areas.Length, 2, 4);
            // Ids equal the array index. Code here relies on it, taking areas[0] as the start and
            // areas[i] as area i.
            Assert.Equal(Enumerable.Range(0, areas.Length), areas.Select(a => a.AreaId));
            Assert.Empty(areas[0].TargetPointDatas);
            Assert.True(level.StartCameraMovePath is { WaypointCount: >= 2 }, where + ": start camera path");
            Assert.NotNull(level.SceneOriginManager);
            // A hero who starts in a helicopter needs a path to fly in on; other carriers may
            // leave it out.
            if (areas[0].PlayerPointData.CarrierType == EnumHeroCarrierType.Helicopter)
            {
                Assert.True(areas[0].PlayerPointData.VehiclePath is { WaypointCount: >= 2 }, where + ": helicopter flight");
            }

            foreach (SceneSerializationAreaData area in areas)
            {
                CheckArea(area, where + " area " + area.AreaId, targets, fighting: area.AreaId > 0);
            }

            CheckCarryingHelicopters(level, where);
        }
    }

    /// <summary>Kinds that fly or float: they stand on nothing.</summary>
    private static bool Floats(EnumTarget type) => type is EnumTarget.TargetHelicopter or EnumTarget.TargetHelicopterOneHit
        or EnumTarget.TargetHelicopterOneHitTake or EnumTarget.TargetUAV or EnumTarget.TargetUAVBomb or EnumTarget.TargetBoat1 or EnumTarget.TargetBoat2;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void HidePointsStandOnLandAndSeeTheirTargets(EnumScene scene)
    {
        SceneSerializationData holder = LoadScene(scene, out _);
        // Water is in the mask so that a point over water hits it and is reported as such, not as
        // standing on nothing.
        int ground = Layers.GetMask("Default", "Ground", "Water");
        var blocked = new List<string>();
        foreach (LevelSerializationData level in holder.m_LevelSerializationDatas)
        {
            // Riders of a carrying vehicle stand on it and not on the land, so the ground and
            // sight checks leave them out.
            var riders = level.SceneOriginManager!.sceneOrigins.OfType<FollowHelicopter>().SelectMany(h => h.FollowTargetPoints).Select(p => p.Transform).ToHashSet();
            foreach (SceneSerializationAreaData area in level.ScenesAreaDatas)
            {
                string where = $"{scene} level {level.LevelId} area {area.AreaId}";
                Transform hide = area.PlayerPointData.PlayerHidePointTransform!;
                bool flying = area.PlayerPointData.CarrierType == EnumHeroCarrierType.Helicopter;
                if (!flying)
                {
                    // The ray starts 3 units above and is 4 long, so the floor may lie from 3
                    // above the point to 1 below it.
                    Assert.True(Physics.Raycast(hide.Position + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out RaycastHit floor, 4f, ground), where + ": hide point over nothing");
                    Assert.True(floor.Collider.GameObject.Layer != Layers.Water, where + ": hide point in the water");
                }

                Vector3 eye = hide.Position + new Vector3(0f, 1.4f, 0f);
                foreach (TargetSerializableData point in area.TargetPointDatas)
                {
                    Vector3 at = point.TargetPointTransform!.Position;
                    if (!Floats(point.EnumTargetType) && !riders.Contains(point.TargetPointTransform))
                    {
                        // A closer check than for the hide point: from 0.5 above, 1.5 long, it
                        // accepts ground from 0.5 above the point to 1 below.
                        Assert.True(Physics.Raycast(at + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out RaycastHit stand, 1.5f, ground), $"{where}: point {point.PointId} stands on nothing");
                        Assert.True(stand.Collider.GameObject.Layer != Layers.Water, $"{where}: point {point.PointId} in the water ({SceneReferences.PathOf(stand.Transform)})");
                    }

                    // Sight depends on the pose, as a crouching man shows less above cover than a
                    // standing one. Hidden points are collected, so one run lists them for the
                    // whole scene.
                    if (!Floats(point.EnumTargetType) && !riders.Contains(point.TargetPointTransform) && !LevelGenerator.CanSee(eye, at, point.EnumTargetAttackType))
                    {
                        blocked.Add($"{where} point {point.PointId} {point.EnumTargetType} {point.EnumTargetAttackType} is hidden from the hide point");
                    }
                }
            }
        }

        Assert.True(blocked.Count == 0, string.Join("\n", blocked));
    }

    /// <summary>
    /// Moving on to the next area (and from the start to the first) is a run of a few seconds at the hero's run speed,
    /// and a flown level's climb to its first hover is as short: presses do nothing while the hero moves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void AreaChangesTakeAFewSeconds(EnumScene scene)
    {
        const float MostSeconds = 3.5f;
        // Taken from the player entity, so a change to the hero's speed changes the result of this
        // test.
        float speed = new EntityPlayer().AISpeed;
        SceneSerializationData holder = LoadScene(scene, out _);
        var slow = new List<string>();
        foreach (LevelSerializationData level in holder.m_LevelSerializationDatas)
        {
            SceneSerializationAreaData[] areas = level.ScenesAreaDatas;
            // The opening flight is allowed one second more than a run, 4.5 in all. A level
            // without a flight path skips this check.
            if (areas[0].PlayerPointData.VehiclePath is { } flight && flight.AnimationTime > MostSeconds + 1f)
            {
                slow.Add($"{scene} level {level.LevelId}: the climb to the first hover takes {flight.AnimationTime:0.0} s");
            }

            for (int i = 1; i < areas.Length; i++)
            {
                // An area reached by helicopter has no run, so its distance does not count.
                if (areas[i].PlayerPointData.CarrierType == EnumHeroCarrierType.Helicopter)
                {
                    continue;
                }

                Vector3 start = areas[i - 1].PlayerPointData.PlayerHidePointTransform!.Position;
                Vector3 end = areas[i].PlayerPointData.PlayerHidePointTransform!.Position;
                // Height is dropped and the straight line is measured. At a speed of 5, for
                // example, two hide points could be up to 17.5 units apart.
                float seconds = Vector3.Distance(start with { Y = 0f }, end with { Y = 0f }) / speed;
                if (seconds > MostSeconds)
                {
                    slow.Add($"{scene} level {level.LevelId}: the run to area {i} takes {seconds:0.0} s");
                }
            }
        }

        Assert.True(slow.Count == 0, string.Join("\n", slow));
    }

    /// <summary>
    /// The hide point and camera rules hold for each area. The rest is for areas with fighting, so
    /// the start area returns early.
    /// </summary>
    private static void CheckArea(SceneSerializationAreaData area, string where, Dictionary<EnumTarget, TargetRow> targets, bool fighting)
    {
        Assert.True(area.PlayerPointData.PlayerHidePointTransform is not null, where + ": hide point");
        LevelCameraParams camera = area.LevelCameraSerializeData;
        // Both ranges must have 0 strictly inside, so the scope can turn to either side and up and
        // down from its first look.
        Assert.True(camera.XLimit.X < 0f && camera.XLimit.Y > 0f && camera.YLimit.X < 0f && camera.YLimit.Y > 0f, where + ": aim limits hold the centre");
        Assert.True(camera.ShootCamFov == -1f || camera.ShootCamFov is >= 5f and <= 60f, where + ": scope field of view");
        // Aiming may not widen the view, so its value is at most the scope's. It follows that when
        // ShootCamFov is -1, AimCamFov has to be -1 too.
        Assert.True(camera.AimCamFov == -1f || (camera.AimCamFov >= 3f && camera.AimCamFov <= camera.ShootCamFov), where + ": aim field of view");
        if (!fighting)
        {
            return;
        }

        TargetSerializableData[] points = area.TargetPointDatas;
        // Point ids count from 1 in array order: three points must have 1, 2 and 3.
        Assert.Equal(Enumerable.Range(1, points.Length), points.Select(p => p.PointId));
        // An area with nothing to kill could not be cleared, so at least one pass target is
        // needed.
        Assert.Contains(points, p => targets[p.EnumTargetType].IsPass);
        foreach (TargetSerializableData point in points)
        {
            Assert.True(targets.ContainsKey(point.EnumTargetType), where + ": target kind " + point.EnumTargetType + " has a table row");
            Assert.True(point.TargetPointTransform is not null, where + ": point " + point.PointId);
            // Each of the three path slots must hold a path marked with that slot's own kind; an
            // empty slot is fine.
            CheckPath(point.TargetPatrolPath, EnumTargetPathType.PatrolPath, where);
            CheckPath(point.TargetAttackPath, EnumTargetPathType.AttackPath, where);
            CheckPath(point.TargetStartPath, EnumTargetPathType.StartPath, where);
        }

        // A hostage must survive every blast that clears the area.
        foreach (TargetSerializableData hostage in points.Where(p => p.EnumTargetType == EnumTarget.TargetHostage))
        {
            Vector3 at = hostage.TargetPointTransform!.Position;
            foreach (TargetSerializableData other in points.Where(p => targets[p.EnumTargetType].Range != 0))
            {
                int range = targets[other.EnumTargetType].Range;
                // A negative range would kill the hostage at any distance, so such a kind may not
                // share his area.
                Assert.True(range > 0, where + ": a blast that reaches every target shares an area with a hostage");
                foreach (Vector3 p in PointsOf(other))
                {
                    // Strictly greater: with a range of 5, a hostage exactly 5 units away fails.
                    // The exploding target is tried along its patrol, the hostage at his spawn
                    // point.
                    Assert.True(Vector3.Distance(p, at) > range, $"{where}: hostage within the blast of {other.EnumTargetType}");
                }
            }
        }
    }

    /// <summary>
    /// Yields the spawn point, then the patrol path in quarter steps. With a MaxPos of 2, i runs
    /// from 0 to 8, which samples 0, 0.25 and so on up to 2. The distance between samples is not
    /// checked.
    /// </summary>
    private static IEnumerable<Vector3> PointsOf(TargetSerializableData point)
    {
        yield return point.TargetPointTransform!.Position;
        if (point.TargetPatrolPath is { } path)
        {
            for (int i = 0; i <= (int)path.MaxPos * 4; i++)
            {
                yield return path.EvaluatePosition(i / 4f);
            }
        }
    }

    private static void CheckPath(SplinePath? path, EnumTargetPathType kind, string where)
    {
        if (path is null)
        {
            return;
        }

        Assert.True(path.WaypointCount >= 2, where + ": a path of one waypoint");
        Assert.Equal(kind, path.m_TargetPathType);
        // The index must name an existing waypoint: 0 to 2 for a path of three.
        Assert.InRange(path.AttackPosIndex, 0, path.WaypointCount - 1);
        Assert.True(path.AnimationTime > 0f, where + ": path time");
    }

    private static void CheckCarryingHelicopters(LevelSerializationData level, string where)
    {
        foreach (FollowHelicopter carrier in level.SceneOriginManager!.sceneOrigins.OfType<FollowHelicopter>())
        {
            // ExcuteWaveNum holds the area's id here, and the object's name must be the one
            // derived from that id, since carriers are looked up by name.
            int area = (int)carrier.ExcuteWaveNum;
            Assert.Equal(FollowHelicopter.NameForArea(area), carrier.GameObject.Name);
            TargetSerializableData[] points = level.GetAreaSerialDataByAreaId(area)!.TargetPointDatas;
            // The carrier is tied to its target point by sharing the same Transform. A carrier
            // without a HelicopterPoint matches no point, as points have a transform, and so fails
            // the next check.
            TargetSerializableData? heli = points.FirstOrDefault(p => p.TargetPointTransform == carrier.HelicopterPoint?.Transform);
            Assert.True(heli is { EnumTargetType: EnumTarget.TargetHelicopter or EnumTarget.TargetHelicopterOneHitTake or EnumTarget.TargetMoveCar or EnumTarget.Car_TechTruck or EnumTarget.TargetBoat1 or EnumTarget.TargetBoat2 }, where + ": carrier point");
            Assert.NotEmpty(carrier.FollowTargetPoints);
            // Riders must be target points of the same area, or they would be carried without
            // being part of its fight.
            Assert.All(carrier.FollowTargetPoints, rider => Assert.Contains(points, p => p.TargetPointTransform == rider.Transform));
        }
    }

    [Fact]
    public void LevelTableLevelsFindTheirLayoutsAndChaptersGrowHarder()
    {
        Dictionary<EnumTarget, TargetRow> targets = TargetTable();
        var layouts = new Dictionary<int, SceneLevelData[]>();
        // Maps the scene id from the table to the layouts in the level-data file that the row
        // names. The loops below use it.
        foreach (string[] row in Rows("Scene"))
        {
            string name = row[3];
            string? text = AssetStore.ReadText("Assets/GameMain/Data/LevelDataTxt/LevelData/" + name + ".txt");
            Assert.True(text is not null, "no level-data file for scene " + name);
            layouts[int.Parse(row[1], CultureInfo.InvariantCulture)] = LevelDataReader.ReadLevelData(text, name);
        }

        var seen = new HashSet<EnumTarget>();
        foreach ((int sceneId, SceneLevelData[] file) in layouts)
        {
            // Starts again at 0 for each scene, so the number of targets may drop from one scene
            // to the next but not within one. Counts of 3, 3, 4 pass; 3, 2 fails.
            int previous = 0;
            foreach (SceneLevelData line in file)
            {
                var kinds = line.LevelData!.ScenesAreaDatas.SelectMany(a => a.TargetPointDatas).Select(p => p.EnumTargetType).ToList();
                seen.UnionWith(kinds);
                int pass = kinds.Count(k => targets[k].IsPass);
                Assert.True(pass >= previous, $"scene {sceneId} level {line.LevelId} has fewer targets to kill ({pass}) than the one before it ({previous})");
                previous = pass;
            }
        }

        // Taken over the scenes together, each kind except None must appear somewhere, so a new
        // enum value fails until a layout uses it.
        Assert.Equal(Enum.GetValues<EnumTarget>().Where(t => t != EnumTarget.None).ToHashSet(), seen);

        List<string[]> levels = Rows("Level");
        Assert.Equal(80, levels.Count);
        foreach (string[] row in levels)
        {
            int sceneId = int.Parse(row[3], CultureInfo.InvariantCulture);
            // Called areaId, but it is matched with LevelId below: it picks the layout within the
            // scene.
            int areaId = int.Parse(row[4], CultureInfo.InvariantCulture);
            int bullets = int.Parse(row[6], CultureInfo.InvariantCulture);
            SceneLevelData line = layouts[sceneId].FirstOrDefault(l => l.LevelId == areaId);
            Assert.True(line.LevelData is not null, $"level {row[1]}: scene {sceneId} has no layout {areaId}");
            int pass = line.LevelData.ScenesAreaDatas.SelectMany(a => a.TargetPointDatas).Count(p => targets[p.EnumTargetType].IsPass);
            // Strictly fewer targets than bullets leaves room for at least one miss: 5 targets
            // need 6 bullets or more.
            Assert.True(pass < bullets, $"level {row[1]}: {pass} targets to kill with {bullets} bullets");
        }
    }
}
