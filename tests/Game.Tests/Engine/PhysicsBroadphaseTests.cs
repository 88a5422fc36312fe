using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Casts over a shipped level must return what a brute-force sweep of every collider returns: the broad test that
/// skips colliders and the exact sweeps of boxes, capsules and spheres may not lose or add a hit.
/// The reference marches each collider separately by its distance field, with no shortcut of the engine's.
/// </summary>
[Collection("Game")]
public class PhysicsBroadphaseTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(1, 0.25f)]
    [InlineData(49, 0f)]
    [InlineData(49, 0.4f)]
    public void CastsMatchBruteForceOverAShippedLevel(int level, float radius)
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        var driver = new BattleDriver(host);
        driver.StartLevel(level);
        driver.WaitForScope();

        var random = new System.Random(level * 100 + (int)(radius * 10));
        Vector3 eye = driver.Camera.m_ShootCamera!.Transform.Position;
        var aims = new List<Vector3>();
        foreach (Collider collider in Physics.Colliders)
        {
            if (collider.IsQueryable && aims.Count < 80)
            {
                aims.Add(collider.WorldCenter);
            }
        }

        for (int i = 0; i < 40; i++)
        {
            aims.Add(eye + new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() - 0.7f, (float)random.NextDouble() * 2f - 1f) * 50f);
        }

        int compared = 0;
        foreach (Vector3 aim in aims)
        {
            var ray = new Ray(eye, Vector3.Normalize(aim - eye));
            RaycastHit[] hits = Physics.SphereCastAll(ray, radius, 200f);
            List<(Collider Collider, float Distance)> expected = BruteForce(ray, radius, 200f);
            foreach ((Collider collider, float distance) in expected)
            {
                RaycastHit match = hits.FirstOrDefault(h => h.Collider == collider);
                Assert.True(match.Collider is not null || Grazes(collider, ray, radius, 200f), $"level {level}: {collider.Name} is hit at {distance} but the cast missed it");
                if (match.Collider is null)
                {
                    continue;
                }

                // At a grazing angle the march stops early (within its tolerance of the surface but short of it), so
                // a later contact is right when it lies on the surface and nothing was met before the march's.
                float gapAtHit = collider.DistanceTo(ray.Origin + ray.Direction * match.Distance) - radius;
                bool same = MathF.Abs(match.Distance - distance) < 0.01f + distance * 1e-4f;
                Assert.True(same || (MathF.Abs(gapAtHit) < 2e-3f && distance <= match.Distance + 0.01f),
                    $"level {level}: {collider.Name} at {match.Distance} (gap {gapAtHit}), expected {distance}");
                compared++;
            }

            foreach (RaycastHit hit in hits)
            {
                Assert.True(expected.Any(e => e.Collider == hit.Collider) || Grazes(hit.Collider, ray, radius, 200f),
                    $"level {level}: the cast hit {hit.Collider.Name} at {hit.Distance}, which the sweep never reaches");
            }
        }

        Assert.True(compared > 20, "too few hits to compare");
    }

    private static List<(Collider, float)> BruteForce(Ray ray, float radius, float maxDistance)
    {
        var result = new List<(Collider, float)>();
        foreach (Collider collider in Physics.Colliders)
        {
            if (!collider.IsQueryable || (Physics.DefaultRaycastLayers & (1 << collider.GameObject.Layer)) == 0)
            {
                continue;
            }

            float t = 0f;
            for (int step = 0; step < 4000 && t <= maxDistance; step++)
            {
                float gap = collider.DistanceTo(ray.Origin + ray.Direction * t) - radius;
                if (gap < 1e-4f)
                {
                    result.Add((collider, t));
                    break;
                }

                t += gap;
            }
        }

        return result;
    }

    // A ray that only touches a shape's rim can stop short of it in the march; such a hit is allowed.
    private static bool Grazes(Collider collider, Ray ray, float radius, float maxDistance)
    {
        float closest = float.MaxValue;
        for (float t = 0f; t <= maxDistance; t += 0.01f)
        {
            closest = MathF.Min(closest, collider.DistanceTo(ray.Origin + ray.Direction * t) - radius);
        }

        return closest < 0.01f;
    }
}
