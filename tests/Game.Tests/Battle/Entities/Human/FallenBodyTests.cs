/*
 * Checks how a dead man comes to rest, for each human target kind, three causes of death and two
 * surfaces. Deaths builds the cases from the target table, and the test spawns the man, kills him,
 * waits, then measures his meshes in world space through Lowest. Body and rifle are measured
 * apart, since a rifle hanging in the air or sunk into the surface could otherwise hide behind a
 * well-placed body.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Every kind of man, dead on flat ground and on a roof, shot, blown up or crushed: his body lies on the surface below
/// him, whole, and an armed man's rifle lies flat on it beside him.
/// </summary>
public sealed class FallenBodyTests : IDisposable
{
    private const float RoofHeight = 4f;

    private readonly HumanTargetFixture m_Level = new();

    public void Dispose() => m_Level.Dispose();

    public static IEnumerable<object[]> Deaths()
    {
        using var fixture = new HumanTargetFixture();
        // Kinds without a row in the table give null, fail the pattern and are left out.
        EnumTarget[] men = Enum.GetValues<EnumTarget>().Where(k => fixture.Targets.GetTargetInfo(k) is { IsHumanTarget: true }).ToArray();
        foreach (EnumTarget kind in men)
        {
            foreach (string death in new[] { "shot", "blast", "crushed" })
            {
                yield return new object[] { kind, death, false };
                yield return new object[] { kind, death, true };
            }
        }
    }

    [Theory]
    [MemberData(nameof(Deaths))]
    public void ADeadManLiesWholeOnTheSurfaceWithHisRifleFlatBesideHim(EnumTarget kind, string death, bool onRoof)
    {
        float surface = 0f;
        Vector3 at = Vector3.Zero;
        if (onRoof)
        {
            var roof = new GameObject("Roof");
            // The box is centred on its position, so lifting it by half its height puts its
            // underside at 0 and its top at 4, where the man stands.
            roof.Transform.Position = new Vector3(0f, RoofHeight / 2f, 0f);
            roof.AddComponent<BoxCollider>().Size = new Vector3(8f, RoofHeight, 8f);
            surface = RoofHeight;
            at = new Vector3(0f, RoofHeight, 0f);
        }

        EntityTargetable man = m_Level.Spawn<EntityTargetable>(kind, at);
        m_Level.Host.Run(0.5f);
        switch (death)
        {
            case "shot":
                man.ShootDamage(10000f, HumanTargetFixture.HitOn(man, "Body"));
                break;
            case "blast":
                // The blast is set off to one side of the man, 3 units along -X and 1 along +Z.
                man.BombDamage(10000f, at + new Vector3(-3f, 0f, 1f));
                break;
            default:
                man.InterActiveDamage(10000f);
                break;
        }

        // The fall takes time, so the pose is measured only after 2 seconds.
        m_Level.Host.Run(2f);
        Assert.True(man.IsDead);

        // Null for a man without a rifle, in which case the rifle checks are skipped.
        Transform? rifle = man.CachedTransform.FindDeep("Rifle");
        var body = man.CachedTransform.FindDeep("Pose")!.GameObject.GetComponentsInChildren<PrimitiveRenderer>()
            .Where(r => rifle is null || !r.Transform.IsChildOf(rifle)).ToList();
        Assert.NotEmpty(body);
        foreach (PrimitiveRenderer part in body)
        {
            Assert.True(Lowest(part) >= surface - 0.03f, $"{kind} {death}: {part.GameObject.Name} sinks to {Lowest(part):0.00} below the surface at {surface}");
        }

        // One part touching the surface is enough here, while the loop above stops any part from
        // sinking more than 0.03 into it.
        float lowest = body.Min(Lowest);
        Assert.True(lowest <= surface + 0.05f, $"{kind} {death}: the body floats at {lowest:0.00} over the surface at {surface}");
        Vector3 centre = man.CachedTransform.FindDeep("Body")!.Position;
        Assert.True(centre.Y - surface < 0.45f, $"{kind} {death}: the body is not lying down (its middle is {centre.Y - surface:0.00} up)");

        if (rifle is not null)
        {
            PrimitiveRenderer gun = rifle.GameObject.GetComponent<PrimitiveRenderer>()!;
            Assert.InRange(Lowest(gun), surface - 0.03f, surface + 0.05f);
            // The forward vector has length 1, so a height below 0.1 means a tilt of less than
            // about 6 degrees.
            Assert.True(MathF.Abs(rifle.Forward.Y) < 0.1f, $"{kind} {death}: the rifle is not flat (its length points {rifle.Forward:0.00})");
            Vector2 apart = new Vector2(rifle.Position.X - centre.X, rifle.Position.Z - centre.Z);
            Assert.True(apart.Length() < 1.2f, $"{kind} {death}: the rifle lies {apart.Length():0.0} m from the body");
        }
    }

    /// <summary>Lowest world height of a part's mesh.</summary>
    private static float Lowest(PrimitiveRenderer part)
    {
        // Transforming the vertices themselves gives the true lowest point of a rotated part,
        // which its position alone would not.
        Matrix4x4 m = part.Transform.LocalToWorldMatrix;
        return part.SharedMesh.Vertices.Min(v => Vector3.Transform(v, m).Y);
    }
}
