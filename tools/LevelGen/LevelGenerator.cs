using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using static TorvexGame.LevelGen.SceneKit;

namespace TorvexGame.LevelGen;

/// <summary>
/// Writes the eight level scenes and their level-data files. Each scene file is built, its layouts are resolved against
/// the built objects and stored on the "SceneSerializationData" holder; the level-data file is then written by
/// <see cref="SceneSerializationData.GetWriteData"/> from the scene file as the game loads it.
/// </summary>
public static class LevelGenerator
{
    public const string SceneFolder = "Assets/GameMain/Scenes/Levels/";
    public const string LevelDataFolder = "Assets/GameMain/Data/LevelDataTxt/LevelData/";
    public const int LevelsPerScene = 10;

    /// <summary>The places in chapter order; night chapters follow the four day chapters.</summary>
    public static Terrain[] Terrains() => new Terrain[] { new DesertTerrain(), new IslandTerrain(), new SnowTerrain(), new ValleyTerrain() };

    /// <summary>
    /// Light angles of the scene table (sun direction and projected shadows): the sun shines from behind the hide points, so
    /// the fronts of compounds on either side of a cluster are lit, and from a side, so that a man's shadow falls beside
    /// him on the ground where the player sees it, not hidden behind him.
    /// </summary>
    private static Vector3 LightAngle(EnumScene day) => day switch
    {
        EnumScene.Desert => new Vector3(50f, -35f, 0f),
        EnumScene.Island => new Vector3(55f, 32f, 0f),
        EnumScene.Snow => new Vector3(40f, -30f, 0f),
        _ => new Vector3(60f, 30f, 0f),
    };

    /// <summary>Far clip of the scope camera (the scene table's ShootFarClipPlane).</summary>
    private static float FarClip(EnumScene scene) => scene switch
    {
        EnumScene.Desert => 700f,
        EnumScene.Island => 700f,
        EnumScene.Snow => 600f,
        EnumScene.Valley => 800f,
        EnumScene.Desert_Night => 500f,
        EnumScene.Island_Night => 500f,
        EnumScene.Snow_Night => 450f,
        _ => 550f,
    };

    /// <summary>Every generated file: asset path → text.</summary>
    public static SortedDictionary<string, string> GenerateAll()
    {
        LevelSceneComponents.Register();
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        Terrain[] terrains = Terrains();
        for (int night = 0; night < 2; night++)
        {
            for (int t = 0; t < terrains.Length; t++)
            {
                Terrain terrain = terrains[t];
                bool isNight = night == 1;
                EnumScene scene = isNight ? terrain.NightScene : terrain.DayScene;
                (string sceneText, string levelText) = GenerateScene(terrain, isNight, night * 4 + t);
                files[SceneFolder + scene + SceneDescription.FileExtension] = sceneText;
                files[LevelDataFolder + scene + ".txt"] = levelText;
            }
        }

        return files;
    }

    public static (string SceneText, string LevelText) GenerateScene(Terrain terrain, bool night, int chapter)
    {
        EnumScene scene = night ? terrain.NightScene : terrain.DayScene;
        Palette p = night ? terrain.DayPalette.Night() : terrain.DayPalette;
        var environment = new SceneEnvironmentDescription
        {
            IsNight = night,
            SkyColor = p.Sky,
            AmbientLight = p.Ambient,
            Fog = true,
            FogMode = FogMode.Linear,
            FogColor = p.Fog,
            FogDensity = night ? 0.012f : 0.004f,
            FogStartDistance = p.FogStart,
            FogEndDistance = p.FogEnd,
        };
        var description = new SceneDescription { Name = scene.ToString(), Environment = environment };
        description.Objects.Add(Terrain.Sun(p, LightAngle(terrain.DayScene)));
        SceneObjectDescription ground = terrain.Build(p);
        description.Objects.Add(ground);

        SceneObjectDescription holder = Group(SceneSerializationData.ObjectName);
        holder.Components.Add(new SceneComponentDescription { Type = nameof(SceneLight), Data = SceneDescriptionJson.ToElement(environment) });
        var planner = new LevelPlanner(terrain, night, chapter);
        var plans = new List<LevelPlan>();

        // Targets are placed where the hide points can see them: the terrain stands while the levels are planned.
        EngineScene terrainScene = World.CreateScene(scene + "-terrain");
        try
        {
            SceneDescriptionBuilder.Build(new SceneDescription { Name = scene.ToString(), Objects = { ground } }, terrainScene, applyEnvironment: false);
            for (int level = 1; level <= LevelsPerScene; level++)
            {
                plans.Add(planner.Plan(holder, level));
            }
        }
        finally
        {
            World.UnloadScene(terrainScene);
        }

        description.Objects.Add(CameraRig(p, scene, holder));
        description.Objects.Add(holder);

        // Resolve the plans against the built objects and store them on the holder.
        EngineScene work = World.CreateScene(scene + "-layout");
        try
        {
            SceneBuildResult built = SceneDescriptionBuilder.Build(description, work, applyEnvironment: false);
            GameObject holderObject = built.References.FindQuiet(SceneSerializationData.ObjectName)
                ?? throw new InvalidOperationException("The layout holder was not built.");
            foreach (LevelPlan plan in plans)
            {
                Unblock(plan, built.References);
            }

            SceneSerializationData data = holderObject.AddComponent<SceneSerializationData>();
            data.SceneName = scene.ToString();
            data.m_LevelSerializationDatas = plans.Select(plan => Resolve(plan, built.References)).ToArray();
            if (built.References.Missing.Count > 0)
            {
                throw new InvalidOperationException($"{scene}: unresolved references: {string.Join(", ", built.References.Missing)}");
            }

            holder.Components.Insert(0, new SceneComponentDescription
            {
                Type = nameof(SceneSerializationData),
                Data = LevelSceneComponents.WriteSerializationData(data),
            });
        }
        finally
        {
            World.UnloadScene(work);
        }

        string sceneText = SceneDescriptionJson.Write(description);

        // The level-data file comes from the scene file as the game reads it.
        SceneDescription reread = SceneDescriptionJson.Parse(sceneText, scene.ToString())
            ?? throw new InvalidOperationException($"{scene}: the written scene file does not read back.");
        EngineScene check = World.CreateScene(scene.ToString());
        try
        {
            SceneBuildResult built = SceneDescriptionBuilder.Build(reread, check, applyEnvironment: false);
            SceneSerializationData holderData = built.References.FindQuiet(SceneSerializationData.ObjectName)?.GetComponent<SceneSerializationData>()
                ?? throw new InvalidOperationException($"{scene}: the scene file has no layouts.");
            if (built.References.Missing.Count > 0)
            {
                throw new InvalidOperationException($"{scene}: unresolved references: {string.Join(", ", built.References.Missing)}");
            }

            return (sceneText, holderData.GetWriteData());
        }
        finally
        {
            World.UnloadScene(check);
        }
    }

    /// <summary>Aim height above a target point by pose: standing chest, kneeling shoulders, lying back.</summary>
    public static float AimHeight(EnumTargetAttackType pose) => pose switch
    {
        EnumTargetAttackType.Crouch => 1.25f,
        EnumTargetAttackType.Prone => 0.35f,
        _ => 1.5f,
    };

    /// <summary>Whether nothing solid stands between the eye above a hide point and a target at a pose.</summary>
    public static bool CanSee(Vector3 eye, Vector3 point, EnumTargetAttackType pose)
    {
        Vector3 aim = point + new Vector3(0f, AimHeight(pose), 0f) - eye;
        float distance = aim.Length();
        return !Physics.Raycast(eye, aim / distance, out _, distance - 1.5f, Layers.GetMask("Default", "Ground"));
    }

    /// <summary>
    /// Every target must be in sight of its area's hide point: a man hidden lying down kneels, a hidden kneeling man
    /// stands, and whatever a wall still hides is left out of the area (an area always keeps a target to kill).
    /// </summary>
    private static void Unblock(LevelPlan plan, SceneReferences refs)
    {
        foreach (AreaPlan area in plan.Areas.Where(a => a.AreaId > 0))
        {
            Vector3 eye = refs.FindTransform(area.HidePoint)!.Position + new Vector3(0f, 1.4f, 0f);
            var kept = new List<PointPlan>();
            var hidden = new List<PointPlan>();
            foreach (PointPlan point in area.Points)
            {
                if (point.IsRider || LevelPlanner.Floats(point.Type))
                {
                    kept.Add(point);
                    continue;
                }

                Vector3 at = refs.FindTransform(point.Point)!.Position;
                EnumTargetAttackType? seen = null;
                for (var pose = point.Pose; pose >= EnumTargetAttackType.Stand; pose--)
                {
                    if (CanSee(eye, at, pose))
                    {
                        seen = pose;
                        break;
                    }
                }

                if (seen is { } visible)
                {
                    point.Pose = visible;
                    kept.Add(point);
                }
                else
                {
                    hidden.Add(point);
                }
            }

            if (!kept.Any(p => LevelPlanner.PassTargets.Contains(p.Type)) && hidden.FirstOrDefault(p => LevelPlanner.PassTargets.Contains(p.Type)) is { } keep)
            {
                hidden.Remove(keep);
                kept.Add(keep);
            }

            foreach (PointPlan point in hidden)
            {
                point.Area!.Children.Remove(point.Marker!);
            }

            area.Points.Clear();
            area.Points.AddRange(kept.OrderBy(p => p.PointId));
            for (int i = 0; i < area.Points.Count; i++)
            {
                PointPlan point = area.Points[i];
                point.PointId = i + 1;
                int marker = point.Marker!.Components.FindIndex(c => c.Type == nameof(SceneTargetPoint));
                point.Marker.Components[marker] = LevelPlanner.TargetPointComponent(point);
            }
        }
    }

    private static LevelSerializationData Resolve(LevelPlan plan, SceneReferences refs)
    {
        var level = new LevelSerializationData(plan.LevelId)
        {
            m_StartCameraMovePath = refs.FindComponent<SplinePath>(plan.StartCameraPath),
            m_SceneOriginMgr = refs.FindComponent<SceneOriginManager>(plan.Props),
        };
        level.m_ScenesAreaDatas = plan.Areas.Select(a => new SceneSerializationAreaData(a.AreaId)
        {
            m_IsCanDoSlowTime = a.IsCanDoSlowTime,
            m_PlayerPointData = new PlayerPointData
            {
                m_BlindageType = a.Blindage,
                m_CarrierType = a.Carrier,
                m_PassAreaType = a.Pass,
                m_PlayerHidePointTransform = refs.FindTransform(a.HidePoint),
                VehiclePath = a.VehiclePath is null ? null : refs.FindComponent<SplinePath>(a.VehiclePath),
            },
            m_TargetPointDatas = a.Points.Select(t => new TargetSerializableData(t.PointId)
            {
                m_EnumTargetType = t.Type,
                m_EnumTargetAttackType = t.Pose,
                m_TargetPointTransform = refs.FindTransform(t.Point),
                TargetPatrolPath = t.Patrol is null ? null : refs.FindComponent<SplinePath>(t.Patrol),
                TargetAttackPath = t.Attack is null ? null : refs.FindComponent<SplinePath>(t.Attack),
                TargetStartPath = t.Start is null ? null : refs.FindComponent<SplinePath>(t.Start),
                IsUseNav = t.IsUseNav,
            }).ToArray(),
            m_LevelCameraSerializeData = new LevelCameraParams
            {
                m_xLimit = a.XLimit,
                m_yLimit = a.YLimit,
                m_ShootCamFov = a.ShootFov,
                m_AimCamFov = a.AimFov,
            },
        }).ToArray();
        return level;
    }

    /// <summary>
    /// The level camera rig: the normal camera (placed on level 1's opening view), the outer and inner scope pivots with
    /// the scope camera, the dolly that rides the start path, and the two virtual-camera stand-ins.
    /// </summary>
    private static SceneObjectDescription CameraRig(Palette p, EnumScene scene, SceneObjectDescription holder)
    {
        SceneObjectDescription rig = Group("GameCamera");
        rig.Components.Add(new SceneComponentDescription { Type = "CameraControl" });
        SceneObjectDescription? firstPath = holder.Children[0].Children.FirstOrDefault(c => c.Name == "StartCameraPath");
        Vector3 eye = firstPath?.Path?.Waypoints.FirstOrDefault()?.Position ?? new Vector3(0f, 3f, -6f);
        Vector3 look = firstPath?.Path?.Waypoints.ElementAtOrDefault(1)?.Roll ?? new Vector3(10f, 0f, 0f);
        rig.Add(new SceneObjectDescription
        {
            Name = "NormalCamera",
            Tag = "MainCamera",
            Position = eye,
            Rotation = new Vector3(8f, look.Y, 0f),
            Camera = new SceneCameraDescription { FieldOfView = 50f, NearClipPlane = 0.3f, FarClipPlane = FarClip(scene), Depth = 0f, BackgroundColor = p.Sky },
        });
        SceneObjectDescription outer = rig.Add(Group("ShootCameraParent"));
        SceneObjectDescription inner = outer.Add(Group("ShootCameraRotate"));
        inner.Add(new SceneObjectDescription
        {
            Name = "ShootCamera",
            Active = false,
            Position = new Vector3(0f, 1.4f, 0f),
            // The scope looks past the player's own figure (it is placed far behind the hide point to zoom).
            Camera = new SceneCameraDescription { FieldOfView = 20f, NearClipPlane = 0.3f, FarClipPlane = FarClip(scene), Depth = 1f, BackgroundColor = p.Sky, HiddenLayers = { "Hero" } },
            Components = { new SceneComponentDescription { Type = "DeferredNightVisionEffect" } },
        });
        rig.Add(Group("StartMoveRotate"));
        rig.Add(Group("CMVCAMFollow"));
        rig.Add(Group("CMVCAMCinematic"));
        return rig;
    }
}
