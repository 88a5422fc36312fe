using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A sphere of <see cref="Radius"/> swept from <see cref="Origin"/> along a unit direction for <see cref="Length"/>
/// (a ray when the radius is 0), tested against axis-aligned boxes.
/// </summary>
internal readonly struct Sweep : IBoxTest
{
    // Direction components smaller than this count as zero (their inverse would overflow).
    private const float Flat = 1e-20f;

    public readonly Vector3 Origin;
    public readonly Vector3 Direction;
    public readonly float Radius;
    public readonly float Length;
    private readonly Vector3 m_Inverse;

    public Sweep(Vector3 origin, Vector3 direction, float radius, float length)
    {
        Origin = origin;
        Direction = direction;
        Radius = radius;
        Length = length;
        m_Inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
    }

    /// <summary>
    /// True when the swept sphere may touch the box: the segment meets the box grown by the radius (which holds the
    /// box's rounded grown shape).
    /// </summary>
    public bool Touches(Vector3 min, Vector3 max)
    {
        var grow = new Vector3(Radius);
        min -= grow;
        max += grow;
        float enter = 0f;
        float exit = Length;
        return Slab(Origin.X, Direction.X, m_Inverse.X, min.X, max.X, ref enter, ref exit)
            && Slab(Origin.Y, Direction.Y, m_Inverse.Y, min.Y, max.Y, ref enter, ref exit)
            && Slab(Origin.Z, Direction.Z, m_Inverse.Z, min.Z, max.Z, ref enter, ref exit);
    }

    private static float Inverse(float d) => MathF.Abs(d) < Flat ? 0f : 1f / d;

    private static bool Slab(float origin, float direction, float inverse, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < Flat)
        {
            return origin >= min && origin <= max;
        }

        float t1 = (min - origin) * inverse;
        float t2 = (max - origin) * inverse;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
