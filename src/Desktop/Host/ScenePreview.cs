using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// Shows a level scene without the game ("--view-scene"), for checking scenes and layouts by eye: the scene's opening
/// view, or the view through the scope from one area's hide point with a stand-in figure on every target point.
/// </summary>
internal static class ScenePreview
{
    /// <summary>
    /// Reads "SCENE[:LEVEL[:AREA]]" (level 0: the scene's opening view; area 1 when not given); the problem in a few
    /// words, or null.
    /// </summary>
    public static string? ReadTarget(string what, out (string Scene, int Level, int Area) target)
    {
        target = (string.Empty, 0, 1);
        string[] parts = what.Split(':');
        if (parts.Length > 3)
        {
            return "too many parts";
        }

        string scene = parts[0];
        if (scene.Length == 0 || !scene.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            return "the scene is a name of letters, digits and '_'";
        }

        int level = 0;
        int area = 1;
        if ((parts.Length > 1 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out level))
            || (parts.Length > 2 && (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out area) || area < 1)))
        {
            return "the level and the area are whole numbers, the area from 1";
        }

        target = (scene, level, area);
        return null;
    }

    /// <summary>Builds the scene (and the view of one area); the problem when there is nothing to show, or null.</summary>
    public static string? Show(string what)
    {
        if (ReadTarget(what, out var target) is { } problem)
        {
            return problem;
        }

        (string sceneName, int level, int area) = target;
        LevelSceneComponents.Register();
        string asset = "Assets/GameMain/Scenes/Levels/" + sceneName + SceneDescription.FileExtension;
        if (AssetStore.ReadText(asset) is not { } text)
        {
            return $"there is no scene '{asset}'";
        }

        SceneDescription? description = SceneDescriptionJson.Parse(text, asset);
        if (description is null)
        {
            return $"can not read the scene '{asset}'";
        }

        EngineScene scene = World.CreateScene(sceneName);
        World.ActiveScene = scene;
        SceneBuildResult built = SceneDescriptionBuilder.Build(description, scene);
        if (level <= 0)
        {
            return null;
        }

        SceneSerializationData? holder = scene.Find(SceneSerializationData.ObjectName)?.GetComponent<SceneSerializationData>();
        // The game's look-up plays a scene's last layout for a level past its layouts; asked for by number, the layout
        // must be that level's.
        LevelSerializationData? layout = holder?.GetLevelSerialDataByLevelId(level);
        SceneSerializationAreaData? areaData = layout?.m_LevelId == level ? layout.m_ScenesAreaDatas.FirstOrDefault(a => a?.m_AreaId == area) : null;
        Camera? normal = built.References.FindQuiet("GameCamera/NormalCamera")?.GetComponent<Camera>();
        if (areaData?.PlayerPointData.PlayerHidePointTransform is not { } hide || normal is null)
        {
            return $"{sceneName} has no level {level} area {area}";
        }

        normal.Transform.Position = hide.Position + new System.Numerics.Vector3(0f, 1.4f, 0f);
        normal.Transform.Rotation = hide.Rotation;
        normal.FieldOfView = areaData.LevelCameraSerializeData.ShootCamFov > 0f ? areaData.LevelCameraSerializeData.ShootCamFov * 1.6f : 32f;
        foreach (TargetSerializableData point in areaData.TargetPointDatas)
        {
            if (point.TargetPointTransform is { } at)
            {
                StandIn(point.EnumTargetType, point.EnumTargetAttackType, at);
            }
        }

        return null;
    }

    /// <summary>A figure of the target's kind where it will spawn: men red, hostages white, explosives orange, vehicles grey.</summary>
    private static void StandIn(EnumTarget type, EnumTargetAttackType pose, Transform at)
    {
        var root = new GameObject("Preview" + type);
        root.Transform.Position = at.Position;
        root.Transform.Rotation = at.Rotation;
        bool man = type is EnumTarget.Target1 or EnumTarget.Target2 or EnumTarget.Target3 or EnumTarget.TargetHostage
            or EnumTarget.TargetArmsdealer or EnumTarget.TargetOneal or EnumTarget.TargetTattooGuy;
        if (man)
        {
            float height = pose switch { EnumTargetAttackType.Crouch => 0.6f, EnumTargetAttackType.Prone => 0.25f, _ => 0.9f };
            Color body = type == EnumTarget.TargetHostage ? new Color(0.95f, 0.95f, 0.9f) : type >= EnumTarget.TargetArmsdealer ? new Color(0.6f, 0.1f, 0.5f) : new Color(0.75f, 0.15f, 0.12f);
            Part(root, PrimitiveShape.Capsule, new System.Numerics.Vector3(0f, height, 0f), new System.Numerics.Vector3(0.5f, height * 0.8f, 0.5f), body);
            Part(root, PrimitiveShape.Sphere, new System.Numerics.Vector3(0f, height * 2f + 0.15f, 0f), new System.Numerics.Vector3(0.32f, 0.32f, 0.32f), new Color(0.85f, 0.65f, 0.5f));
            return;
        }

        bool small = type is EnumTarget.TargetDrum or EnumTarget.TargetDrum2Kill or EnumTarget.TargetC4 or EnumTarget.TargetCargo or EnumTarget.TargetCoinBox or EnumTarget.TargetUAVBomb or EnumTarget.TargetUAV;
        Color color = type == EnumTarget.TargetCoinBox ? new Color(1f, 0.85f, 0.2f) : small ? new Color(0.95f, 0.45f, 0.1f) : new Color(0.35f, 0.38f, 0.35f);
        System.Numerics.Vector3 size = small ? new(0.8f, 1f, 0.8f) : type is EnumTarget.TargetHelicopter or EnumTarget.TargetHelicopterOneHit or EnumTarget.TargetHelicopterOneHitTake ? new(3f, 2.2f, 8f) : new(2.2f, 1.8f, 4.8f);
        Part(root, small ? PrimitiveShape.Cylinder : PrimitiveShape.Cube, new System.Numerics.Vector3(0f, size.Y / 2f, 0f), small ? size * new System.Numerics.Vector3(1f, 0.5f, 1f) : size, color);
    }

    private static void Part(GameObject root, PrimitiveShape shape, System.Numerics.Vector3 position, System.Numerics.Vector3 scale, Color color)
    {
        var part = new GameObject(shape.ToString());
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        PrimitiveRenderer renderer = part.AddComponent<PrimitiveRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }
}
