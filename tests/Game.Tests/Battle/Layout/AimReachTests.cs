using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;
using TorvexGame.LevelGen;

namespace Sniper.Tests;

/// <summary>
/// Every pass target of every shipped level can be brought under the cross-hair from its area's hide point within the
/// area's aim limits at some moment while it is alive: at its spawn point or somewhere along the paths it walks or
/// drives, with the scope placed as the scope camera places it for that target (on the hide point's forward axis,
/// looking along the hide point, or at the area's carrying vehicle where there is one).
/// </summary>
public sealed class AimReachTests : IDisposable
{
    private static readonly string s_Root = AssetStore.FindRootFrom(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Assets folder not found.");
    private readonly string m_OldRoot = AssetStore.Root;

    public AimReachTests()
    {
        World.Reset();
        AssetStore.Root = s_Root;
        LevelSceneComponents.Register();
    }

    public void Dispose()
    {
        World.Reset();
        AssetStore.Root = m_OldRoot;
    }

    public static IEnumerable<object[]> Scenes => Enum.GetValues<EnumScene>().Where(s => s != EnumScene.None).Select(s => new object[] { s });

    /// <summary>Distance the scope camera keeps from the target it frames.</summary>
    private const float CameraDistance = 100f;

    private static HashSet<EnumTarget> PassKinds() => File.ReadAllLines(Path.Combine(s_Root, "Assets/GameMain/Data/DataTables/Target.txt"))
        .Where(l => l.Length > 0 && !l.StartsWith('#'))
        .Select(l => l.Split('\t'))
        .Where(c => c[11] == "True")
        .Select(c => (EnumTarget)int.Parse(c[1], CultureInfo.InvariantCulture))
        .ToHashSet();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryPassTargetCanBeAimedAtFromItsHidePoint(EnumScene scene)
    {
        string asset = "Assets/GameMain/Scenes/Levels/" + scene + SceneDescription.FileExtension;
        SceneDescription description = SceneDescriptionJson.Parse(AssetStore.ReadText(asset), asset)!;
        SceneBuildResult built = SceneDescriptionBuilder.Build(description, World.CreateScene(scene.ToString()));
        SceneSerializationData holder = built.Scene.Find(SceneSerializationData.ObjectName)!.GetComponent<SceneSerializationData>()!;
        Vector3 lens = built.References.FindTransform("GameCamera/ShootCameraParent/ShootCameraRotate/ShootCamera")!.LocalPosition;
        HashSet<EnumTarget> pass = PassKinds();
        var unreachable = new List<string>();
        foreach (LevelSerializationData level in holder.m_LevelSerializationDatas)
        {
            foreach (SceneSerializationAreaData area in level.ScenesAreaDatas.Where(a => a.AreaId > 0))
            {
                Transform hide = area.PlayerPointData.PlayerHidePointTransform!;
                Vector3 eyeOffset = CameraControl.EyeOffset(area.PlayerPointData.BlindageType);
                LevelCameraParams limits = area.LevelCameraSerializeData;
                FollowHelicopter? carrier = level.SceneOriginManager!.sceneOrigins.OfType<FollowHelicopter>()
                    .FirstOrDefault(c => c.GameObject.Name == FollowHelicopter.NameForArea(area.AreaId));
                TargetSerializableData? vehicle = carrier is null ? null : area.TargetPointDatas.FirstOrDefault(p => p.TargetPointTransform == carrier.HelicopterPoint?.Transform);
                List<Vector3> vehicleMoments = vehicle is null ? new List<Vector3>() : Moments(vehicle).ToList();
                foreach (TargetSerializableData point in area.TargetPointDatas.Where(p => pass.Contains(p.EnumTargetType)))
                {
                    bool rider = carrier?.FollowTargetPoints.Any(r => r.Transform == point.TargetPointTransform) ?? false;
                    float aimHeight = AimHeight(point);
                    bool reached = false;
                    foreach (Vector3 at in rider && vehicle is not null ? vehicleMoments.Select(v => v + point.TargetPointTransform!.Position - vehicle.TargetPointTransform!.Position) : Moments(point))
                    {
                        Vector3 aim = at + new Vector3(0f, aimHeight, 0f);
                        IEnumerable<Vector3> looks = vehicleMoments.Count > 0 ? vehicleMoments : new[] { aim };
                        foreach (Vector3 framed in looks)
                        {
                            Vector3 parent = ParentPosition(hide, eyeOffset, framed);
                            Quaternion rotation = vehicleMoments.Count > 0 ? VectorMath.LookRotation(framed - parent) : hide.Rotation;
                            if (Within(limits, rotation, parent + Vector3.Transform(lens, rotation), aim))
                            {
                                reached = true;
                                break;
                            }
                        }

                        if (reached)
                        {
                            break;
                        }
                    }

                    if (!reached)
                    {
                        unreachable.Add($"{scene} level {level.LevelId} area {area.AreaId}: {point.EnumTargetType} at {point.TargetPointTransform!.Position}");
                    }
                }
            }
        }

        Assert.True(unreachable.Count == 0, "pass targets the scope can never be turned to:\n" + string.Join("\n", unreachable));
    }

    /// <summary>Where a target can be while alive: its point and along every path it follows.</summary>
    private static IEnumerable<Vector3> Moments(TargetSerializableData point)
    {
        yield return point.TargetPointTransform!.Position;
        foreach (SplinePath? path in new[] { point.TargetPatrolPath, point.TargetStartPath, point.TargetAttackPath })
        {
            if (path is null)
            {
                continue;
            }

            for (int i = 0; i <= (int)path.MaxPos * 4; i++)
            {
                yield return path.EvaluatePosition(i / 4f);
            }
        }
    }

    /// <summary>Height above its point of the part a shot aims at: a man's chest by pose; the middle of anything else.</summary>
    private static float AimHeight(TargetSerializableData point) => point.EnumTargetType switch
    {
        EnumTarget.Target1 or EnumTarget.Target2 or EnumTarget.Target3 or EnumTarget.TargetArmsdealer or EnumTarget.TargetOneal or EnumTarget.TargetTattooGuy
            => LevelGenerator.AimHeight(point.EnumTargetAttackType) * 0.8f,
        _ when LevelPlanner.Floats(point.EnumTargetType) => 0.5f,
        _ => 0.8f,
    };

    /// <summary>The scope's pivot for a framed point: on the hide point's forward axis, at eye height (as the scope camera places it).</summary>
    private static Vector3 ParentPosition(Transform hide, Vector3 eyeOffset, Vector3 framed)
    {
        Vector3 eye = hide.Position + eyeOffset;
        Vector3 p = framed + VectorMath.Normalized(eye - framed) * CameraDistance;
        float z = hide.InverseTransformPoint(p).Z;
        return hide.TransformPoint(new Vector3(0f, 0f, z)) + eyeOffset;
    }

    /// <summary>The turn from the pivot's look to the aim point lies within the limits (widened by the target's size).</summary>
    private static bool Within(LevelCameraParams limits, Quaternion rotation, Vector3 lens, Vector3 aim)
    {
        Vector3 local = Vector3.Transform(aim - lens, Quaternion.Inverse(rotation));
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        float yaw = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(local.Y, flat) * 180f / MathF.PI;
        float size = MathF.Atan2(0.3f, local.Length()) * 180f / MathF.PI;
        Vector2 x = limits.XLimit;
        Vector2 y = limits.YLimit;
        return yaw >= MathF.Min(x.X, x.Y) - size && yaw <= MathF.Max(x.X, x.Y) + size
            && pitch >= MathF.Min(y.X, y.Y) - size && pitch <= MathF.Max(y.X, y.Y) + size;
    }
}
