using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The loose parts of something that blows apart (a drum, a car or boat wreck, a drone): their built poses recorded
/// once per show, the blast that throws them, and the reset that puts them back frozen with their colliders off.
/// </summary>
internal static class WreckParts
{
    /// <summary>Records each part's local pose (the first record of a part wins); optionally freezes the parts.</summary>
    public static void Record(Rigidbody[] bodies, Collider[] colliders, Dictionary<int, Vector3> positions, Dictionary<int, Vector3> eulers, bool freeze)
    {
        positions.Clear();
        eulers.Clear();
        foreach (Rigidbody body in bodies)
        {
            if (freeze)
            {
                Freeze(body);
            }

            int key = body.GameObject.InstanceId;
            positions.TryAdd(key, body.Transform.LocalPosition);
            eulers.TryAdd(key, body.Transform.LocalEulerAngles);
        }

        SetColliders(colliders, false);
    }

    /// <summary>Freezes every part back at its recorded pose and switches the parts' colliders off.</summary>
    public static void Restore(Rigidbody[] bodies, Collider[] colliders, Dictionary<int, Vector3> positions, Dictionary<int, Vector3> eulers)
    {
        foreach (Rigidbody body in bodies)
        {
            Freeze(body);
            int key = body.GameObject.InstanceId;
            if (positions.TryGetValue(key, out Vector3 position))
            {
                body.Transform.LocalPosition = position;
            }

            if (eulers.TryGetValue(key, out Vector3 euler))
            {
                body.Transform.LocalEulerAngles = euler;
            }
        }

        SetColliders(colliders, false);
    }

    /// <summary>Lets the parts fall, pushed out from <paramref name="centre"/> and spun, with their colliders on.</summary>
    public static void Blow(Rigidbody[] bodies, Collider[] colliders, Vector3 centre, float force, float radius, float upwards, Vector3 torque)
    {
        foreach (Rigidbody body in bodies)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.AddExplosionForce(force, centre, radius, upwards);
            body.AddTorque(torque);
        }

        SetColliders(colliders, true);
    }

    private static void Freeze(Rigidbody body)
    {
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    private static void SetColliders(Collider[] colliders, bool enabled)
    {
        foreach (Collider collider in colliders)
        {
            collider.Enabled = enabled;
        }
    }
}
