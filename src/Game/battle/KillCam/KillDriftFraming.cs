using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Where the kill camera's drift out ends: its offset from the bullet at the hit point, in the bullet's frame. The
/// tuned offset stands back along the shot, so whatever lies there (another dead man, a wall) would fill the lens;
/// then the mirrored side or a higher view (over a parapet or sandbags) is taken, and where none is clear the camera
/// stops in front of the nearest thing in the way.
/// </summary>
public static class KillDriftFraming
{
    /// <summary>How far the lens keeps from a body or a wall.</summary>
    public const float LensClearance = 0.7f;

    /// <summary>The shot man's own body, falling about the hit point, never blocks the view of him.</summary>
    private const float OwnBody = 1.3f;

    /// <summary>How near the shot man his own cover may stand beside the line of sight (sandbags, a parapet).</summary>
    private const float NearMan = 2.5f;

    /// <summary>Share of the way out that the camera keeps at least, however close the nearest thing is.</summary>
    private const float LeastReach = 0.35f;

    private const int Blocking = (1 << Layers.Default) | (1 << Layers.Target);

    /// <summary>The offset to drift to from the bullet <paramref name="follow"/>, the tuned <paramref name="offset"/> when its view is clear.</summary>
    public static Vector3 ClearEnd(Transform? follow, Vector3 offset)
    {
        if (follow is null)
        {
            return offset;
        }

        Vector3 hitPoint = follow.Position;
        Quaternion frame = follow.Rotation;
        Vector3 best = offset;
        float bestReach = -1f;
        foreach (Vector3 candidate in Views(offset))
        {
            float reach = ClearReach(hitPoint, Vector3.Transform(candidate, frame));
            if (reach >= 1f)
            {
                return candidate;
            }

            if (reach > bestReach)
            {
                bestReach = reach;
                best = candidate;
            }
        }

        return best * MathF.Max(bestReach, LeastReach);
    }

    /// <summary>The tuned view first, then the other side, then higher on either side, then from nearly above.</summary>
    private static Vector3[] Views(Vector3 offset)
    {
        Vector3 high = new(offset.X, offset.Y * 3f, offset.Z * 0.8f);
        return new[] { offset, offset with { X = -offset.X }, high, high with { X = -high.X }, new Vector3(offset.X * 0.3f, offset.Y * 4.5f, offset.Z * 0.4f) };
    }

    /// <summary>
    /// The share of the way from the hit point out to the lens that is clear of bodies and walls, with the lens's
    /// clearance kept from the first in the way; 1 when the whole line of sight is clear and nothing lies near it on
    /// the lens's side, where even a thing beside the line would fill the view.
    /// </summary>
    private static float ClearReach(Vector3 hitPoint, Vector3 worldOffset)
    {
        float length = worldOffset.Length();
        if (length < 1e-4f)
        {
            return 1f;
        }

        Vector3 outward = worldOffset / length;
        foreach (RaycastHit hit in Physics.RaycastAll(new Ray(hitPoint, outward), length + LensClearance, Blocking, false))
        {
            bool ownBody = hit.Collider.GameObject.Layer == Layers.Target && Vector3.Distance(hit.Point, hitPoint) < OwnBody;
            if (!ownBody)
            {
                return Math.Clamp((hit.Distance - LensClearance) / length, 0f, 1f);
            }
        }

        Vector3 lens = hitPoint + worldOffset;
        float nearLens = MathF.Max(0f, length - NearMan);
        bool crowded = Physics.CheckSphere(lens, LensClearance, Blocking, false)
            || (nearLens > 0f && Physics.SphereCast(new Ray(lens, -outward), LensClearance, out _, nearLens, Blocking, false));
        return crowded ? 0.9f : 1f;
    }
}
