/*
 * Closed-form geometry tests that keep no state, so calls are independent and may come in any
 * order. The ray methods solve for the distance along the ray and report it through out values
 * that mean something only when the method returns true. RayCapsule is built from a cylinder test
 * plus two RaySphere calls for its round ends, while RayBox clips the ray axis by axis in the
 * box's own frame. TurnedBoxesOverlap uses no ray; it looks for an axis that separates two boxes.
 */
using System.Numerics;

namespace Sniper.Engine;

/// <summary>Ray tests against plain shapes (unit ray directions; entry distances only).</summary>
internal static class PhysicsShapes
{
    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment with practically no length would make the division below blow up, so either
        // end serves as the answer.
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        // Projects the point onto the segment as a fraction of its length, clamped so the result
        // never passes an end: for a = (0,0,0), b = (4,0,0) and point (5,3,0), 20 / 16 = 1.25
        // becomes 1 and b is returned.
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        Vector3 oc = origin - center;
        // The ray passes closest to the centre at distance -b, which holds only for a unit
        // direction.
        float b = Vector3.Dot(oc, direction);

        // The squared gap between the centre and the ray's line, taken from the perpendicular itself rather than as
        // a difference of two large squares, so a far sphere is hit where it is.
        Vector3 perpendicular = oc - direction * b;
        float h = radius * radius - perpendicular.LengthSquared();
        distance = 0f;
        if (h < 0f)
        {
            return false;
        }

        // Half the chord, sqrt(h), is taken off to reach the near side: from (0,0,-5) along +Z at
        // a unit sphere on the origin, b = -5 and h = 1 give 4.
        float t = -b - MathF.Sqrt(h);
        if (t < 0f)
        {
            // The near crossing lies behind the origin. If the far one does too, the whole sphere
            // is behind and is missed; otherwise the ray starts inside and the entry distance is
            // 0.
            t = -b + MathF.Sqrt(h);
            if (t < 0f)
            {
                return false;
            }

            t = 0f;
        }

        distance = t;
        return true;
    }

    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = 0f;
        Vector3 ba = b - a;
        float baba = ba.LengthSquared();
        // Both ends coincide, so the capsule is just a sphere.
        if (baba < 1e-12f)
        {
            return RaySphere(origin, direction, a, radius, out distance);
        }

        Vector3 oa = origin - a;
        float bard = Vector3.Dot(ba, direction);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(direction, oa);
        float oaoa = oa.LengthSquared();
        // Coefficients of the quadratic for the endless cylinder around the axis, scaled by baba
        // to avoid normalising ba. qa shrinks to 0 as the ray turns parallel to the axis; the side
        // test is then skipped and the end spheres decide.
        float qa = baba - bard * bard;
        float qb = baba * rdoa - baoa * bard;
        float qc = baba * oaoa - baoa * baoa - radius * radius * baba;
        float best = float.MaxValue;
        if (qa > 1e-9f)
        {
            float h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                // Position of the hit along the axis, scaled so that 0 is end a and baba is end b;
                // hits outside that range belong to the end spheres. For a = (0,0,0), b = (0,2,0),
                // radius 0.5 and a ray from (-3,1,0) along +X, t = (12 - 2) / 4 = 2.5 and y = 2
                // lies within 0 to 4.
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                }
            }
        }

        // RaySphere sets ta to 0 on a miss, so its result must be checked before ta is compared.
        if (RaySphere(origin, direction, a, radius, out float ta) && ta < best)
        {
            best = ta;
        }

        if (RaySphere(origin, direction, b, radius, out float tb) && tb < best)
        {
            best = tb;
        }

        if (best == float.MaxValue)
        {
            return false;
        }

        distance = best;
        return true;
    }

    /// <summary>Slab test of a ray against a box of half extents <paramref name="h"/> centred on the origin.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 h, out float enter, out float exit)
    {
        // Starting at 0 rather than minus infinity makes a ray that begins inside report 0, and
        // rejects a box wholly behind, whose exit turns negative.
        enter = 0f;
        exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float e = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // A ray running along this slab never crosses its faces, so it either stays between
            // them throughout or misses; this also avoids dividing by nearly 0.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -e || o > e)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-e - o) / d;
            float t2 = (e - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is inside the box only while inside each slab, so the latest entry and
            // earliest exit are kept. With half extent 1, origin X -3 and direction +X, the X slab
            // gives 2 and 4.
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// True when two turned boxes (centres, rotations, half extents) overlap or lie within
    /// <paramref name="tolerance"/> of each other: no axis among the six face normals and the nine edge-pair
    /// crossings separates them.
    /// </summary>
    public static bool TurnedBoxesOverlap(Vector3 ca, Quaternion qa, Vector3 ha, Vector3 cb, Quaternion qb, Vector3 hb, float tolerance)
    {
        // Parallel edges make their crossings vanish; a hair on every |R| entry keeps those axes from separating falsely.
        const float Parallel = 1e-6f;
        // The boxes' own axes in world space; the rotations must be unit quaternions for these to
        // stay unit length.
        Vector3 a0 = Vector3.Transform(Vector3.UnitX, qa);
        Vector3 a1 = Vector3.Transform(Vector3.UnitY, qa);
        Vector3 a2 = Vector3.Transform(Vector3.UnitZ, qa);
        Vector3 b0 = Vector3.Transform(Vector3.UnitX, qb);
        Vector3 b1 = Vector3.Transform(Vector3.UnitY, qb);
        Vector3 b2 = Vector3.Transform(Vector3.UnitZ, qb);

        // R[i, j]: A's axis i against B's axis j; t: the centres' offset in A's frame.
        float r00 = Vector3.Dot(a0, b0), r01 = Vector3.Dot(a0, b1), r02 = Vector3.Dot(a0, b2);
        float r10 = Vector3.Dot(a1, b0), r11 = Vector3.Dot(a1, b1), r12 = Vector3.Dot(a1, b2);
        float r20 = Vector3.Dot(a2, b0), r21 = Vector3.Dot(a2, b1), r22 = Vector3.Dot(a2, b2);
        float e00 = MathF.Abs(r00) + Parallel, e01 = MathF.Abs(r01) + Parallel, e02 = MathF.Abs(r02) + Parallel;
        float e10 = MathF.Abs(r10) + Parallel, e11 = MathF.Abs(r11) + Parallel, e12 = MathF.Abs(r12) + Parallel;
        float e20 = MathF.Abs(r20) + Parallel, e21 = MathF.Abs(r21) + Parallel, e22 = MathF.Abs(r22) + Parallel;
        Vector3 offset = cb - ca;
        float t0 = Vector3.Dot(offset, a0), t1 = Vector3.Dot(offset, a1), t2 = Vector3.Dot(offset, a2);

        // Compares the centres' distance along an axis with the two boxes' reaches along it. A gap
        // of 2.5 between reaches of 1 and 1 separates them at tolerance 0, but not at 0.6.
        static bool Apart(float gap, float ra, float rb, float tolerance) => MathF.Abs(gap) > ra + rb + tolerance;

        // Three face normals of A come first, then three of B, then the nine crossings, A's X edge
        // with each of B's edges first. One separating axis is enough, so evaluation stops at the
        // first found. Crossing axes are not normalised: gap and reaches both carry the sine of
        // the angle between the edges, so their comparison still holds.
        return !(Apart(t0, ha.X, hb.X * e00 + hb.Y * e01 + hb.Z * e02, tolerance)
            || Apart(t1, ha.Y, hb.X * e10 + hb.Y * e11 + hb.Z * e12, tolerance)
            || Apart(t2, ha.Z, hb.X * e20 + hb.Y * e21 + hb.Z * e22, tolerance)
            || Apart(t0 * r00 + t1 * r10 + t2 * r20, ha.X * e00 + ha.Y * e10 + ha.Z * e20, hb.X, tolerance)
            || Apart(t0 * r01 + t1 * r11 + t2 * r21, ha.X * e01 + ha.Y * e11 + ha.Z * e21, hb.Y, tolerance)
            || Apart(t0 * r02 + t1 * r12 + t2 * r22, ha.X * e02 + ha.Y * e12 + ha.Z * e22, hb.Z, tolerance)
            || Apart(t2 * r10 - t1 * r20, ha.Y * e20 + ha.Z * e10, hb.Y * e02 + hb.Z * e01, tolerance)
            || Apart(t2 * r11 - t1 * r21, ha.Y * e21 + ha.Z * e11, hb.X * e02 + hb.Z * e00, tolerance)
            || Apart(t2 * r12 - t1 * r22, ha.Y * e22 + ha.Z * e12, hb.X * e01 + hb.Y * e00, tolerance)
            || Apart(t0 * r20 - t2 * r00, ha.X * e20 + ha.Z * e00, hb.Y * e12 + hb.Z * e11, tolerance)
            || Apart(t0 * r21 - t2 * r01, ha.X * e21 + ha.Z * e01, hb.X * e12 + hb.Z * e10, tolerance)
            || Apart(t0 * r22 - t2 * r02, ha.X * e22 + ha.Z * e02, hb.X * e11 + hb.Y * e10, tolerance)
            || Apart(t1 * r00 - t0 * r10, ha.X * e10 + ha.Y * e00, hb.Y * e22 + hb.Z * e21, tolerance)
            || Apart(t1 * r01 - t0 * r11, ha.X * e11 + ha.Y * e01, hb.X * e22 + hb.Z * e20, tolerance)
            || Apart(t1 * r02 - t0 * r12, ha.X * e12 + ha.Y * e02, hb.X * e21 + hb.Y * e20, tolerance));
    }
}
