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
    public static void Show(string what)
    {
        string[] parts = what.Split(':');
        string sceneName = parts[0];
        int level = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
        int area = parts.Length > 2 ? int.Parse(parts[2], CultureInfo.InvariantCulture) : 1;

        LevelSceneComponents.Register();
        string asset = "Assets/GameMain/Scenes/Levels/" + sceneName + SceneDescription.FileExtension;
        SceneDescription? description = SceneDescriptionJson.Parse(AssetStore.ReadText(asset), asset);
        if (description is null)
        {
            Console.Error.WriteLine($"Sniper: can not read the scene '{asset}'.");
            return;
        }

        EngineScene scene = World.CreateScene(sceneName);
        World.ActiveScene = scene;
        SceneBuildResult built = SceneDescriptionBuilder.Build(description, scene);
        if (level <= 0)
        {
            return;
        }

        SceneSerializationData? holder = scene.Find(SceneSerializationData.ObjectName)?.GetComponent<SceneSerializationData>();
        SceneSerializationAreaData? areaData = holder?.GetLevelSerialDataByLevelId(level)?.GetAreaSerialDataByAreaId(area);
        Camera? normal = built.References.FindQuiet("GameCamera/NormalCamera")?.GetComponent<Camera>();
        if (areaData?.PlayerPointData.PlayerHidePointTransform is not { } hide || normal is null)
        {
            Console.Error.WriteLine($"Sniper: {sceneName} has no level {level} area {area}.");
            return;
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
