using System.Numerics;

namespace Sniper.Engine;

/// <summary>Ray tests against plain shapes (unit ray directions; entry distances only).</summary>
internal static class PhysicsShapes
{
    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        Vector3 oc = origin - center;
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

        float t = -b - MathF.Sqrt(h);
        if (t < 0f)
        {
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
        if (baba < 1e-12f)
        {
            return RaySphere(origin, direction, a, radius, out distance);
        }

        Vector3 oa = origin - a;
        float bard = Vector3.Dot(ba, direction);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(direction, oa);
        float oaoa = oa.LengthSquared();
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
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                }
            }
        }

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
        enter = 0f;
        exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float e = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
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

            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }
}
