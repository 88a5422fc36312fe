/*
 * Builds the vertex data of the primitive shapes once, on first use of the class, and hands out
 * the stored meshes by shape. The cube and the plane are written out face by face, while the round
 * shapes are profiles of (radius, height) points that Lathe sweeps about the Y axis. Positions and
 * normals run in parallel without an index list, so corners shared by triangles are repeated.
 * Callers asking for the same shape share one instance and its arrays, so a write into an array
 * alters that shape for all of them.
 */
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Desktop;

/// <summary>
/// Triangle lists of the unit primitives, in the engine's local space: a cube of side 1, a sphere of diameter 1, a
/// capsule, a cylinder and a cone 1 wide and 2 high, a plane 10 × 10 on the XZ plane; all centred on the origin.
/// Each vertex carries its normal for lighting.
/// </summary>
internal sealed class PrimitiveMesh
{
    /// <summary>
    /// Number of sides of the turned shapes, about 25.7 degrees each. Corners lie on the true
    /// circle and the flat sides inside it, so the bounding radii hold for other counts too.
    /// </summary>
    private const int Segments = 14;

    private PrimitiveMesh(Vector3[] positions, Vector3[] normals, float boundingRadius, bool doubleSided)
    {
        Positions = positions;
        Normals = normals;
        BoundingRadius = boundingRadius;
        DoubleSided = doubleSided;
    }

    /// <summary>Three entries per triangle, counter-clockwise seen from outside in the engine's left-handed space.</summary>
    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Radius of a sphere around the origin that holds the unit shape.</summary>
    public float BoundingRadius { get; }

    /// <summary>Seen from both sides (the plane).</summary>
    public bool DoubleSided { get; }

    /// <summary>
    /// Profiles run from bottom to top, because Lathe takes the outward side from that direction; a
    /// reversed one would get inward normals. The radii are rounded up: the cylinder's rim lies at
    /// sqrt(0.5² + 1²) = 1.118, hence 1.12.
    /// </summary>
    private static readonly Dictionary<PrimitiveShape, PrimitiveMesh> s_Meshes = new()
    {
        [PrimitiveShape.Cube] = Cube(),
        [PrimitiveShape.Sphere] = Lathe(Sphere(0.5f, 9), 0.5f),
        [PrimitiveShape.Capsule] = Lathe(Capsule(), 1f),
        [PrimitiveShape.Cylinder] = Lathe(new[] { (0f, -1f), (0.5f, -1f), (0.5f, -1f), (0.5f, 1f), (0.5f, 1f), (0f, 1f) }, 1.12f, hardEdges: true),
        [PrimitiveShape.Cone] = Lathe(new[] { (0f, -1f), (0.5f, -1f), (0.5f, -1f), (0f, 1f) }, 1.12f, hardEdges: true),
        [PrimitiveShape.Plane] = Plane(),
    };

    /// <summary>
    /// A shape without an entry falls back to the cube instead of throwing.
    /// </summary>
    public static PrimitiveMesh For(PrimitiveShape shape) => s_Meshes.TryGetValue(shape, out PrimitiveMesh? mesh) ? mesh : s_Meshes[PrimitiveShape.Cube];

    private static PrimitiveMesh Cube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero and the face would collapse to a line.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            Vector3 a = c - u * 0.5f - v * 0.5f;
            Vector3 b = c + u * 0.5f - v * 0.5f;
            Vector3 d = c + u * 0.5f + v * 0.5f;
            Vector3 e = c - u * 0.5f + v * 0.5f;
            foreach (Vector3 p in new[] { a, b, d, a, d, e })
            {
                positions.Add(p);
                normals.Add(n);
            }
        }

        // Half the cube's diagonal is sqrt(0.75) = 0.866.
        return new PrimitiveMesh(positions.ToArray(), normals.ToArray(), 0.87f, false);
    }

    private static PrimitiveMesh Plane()
    {
        Vector3[] p = { new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f) };
        return new PrimitiveMesh(p, Enumerable.Repeat(Vector3.UnitY, 6).ToArray(), 7.1f, true);
    }

    private static (float R, float Y)[] Sphere(float radius, int rings)
    {
        var profile = new (float, float)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            // Runs from -90 to +90 degrees. With 9 rings the step is 20 degrees, so points fall at
            // -10 and +10 but none on the equator, and the widest ring has radius 0.492 rather
            // than 0.5.
            float a = -MathF.PI / 2f + MathF.PI * i / rings;
            profile[i] = (MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }

        return profile;
    }

    private static (float R, float Y)[] Capsule()
    {
        var profile = new List<(float, float)>();
        for (int i = 0; i <= 4; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / 4;
            profile.Add((MathF.Cos(a) * 0.5f, -0.5f + MathF.Sin(a) * 0.5f));
        }

        // The lower half ended at (0.5, -0.5) and this one starts at (0.5, 0.5); the segment
        // joining them becomes the straight wall.
        for (int i = 0; i <= 4; i++)
        {
            float a = MathF.PI / 2f * i / 4;
            profile.Add((MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }

        return profile.ToArray();
    }

    /// <summary>Turns a profile (radius, height) about the Y axis. With hard edges, each profile segment gets its own flat normal.</summary>
    private static PrimitiveMesh Lathe((float R, float Y)[] profile, float boundingRadius, bool hardEdges = false)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        Vector3 At(float r, float y, int s)
        {
            float a = MathF.PI * 2f * s / Segments;
            return new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
        }

        Vector3 SmoothNormal(int i, int s)
        {
            // Direction from the axis for a sphere-like profile, from the profile's slope otherwise.
            int prev = Math.Max(0, i - 1);
            // Clamping at the ends leaves a one-sided slope there, so a sphere's pole normals lean
            // about 10 degrees off the axis.
            int next = Math.Min(profile.Length - 1, i + 1);
            Vector2 tangent = new(profile[next].R - profile[prev].R, profile[next].Y - profile[prev].Y);
            // Turns the tangent a quarter to the outside: an upward wall (0, 1) gives (1, 0).
            Vector2 n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            float a = MathF.PI * 2f * s / Segments;
            return Vector3.Normalize(new Vector3(MathF.Sin(a) * n2.X, n2.Y, MathF.Cos(a) * n2.X));
        }

        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var (r0, y0) = profile[i];
            var (r1, y1) = profile[i + 1];
            // Repeated profile points make a segment without length, whose normal would be NaN.
            // The cylinder's five segments thus yield three: bottom, wall and top.
            if (MathF.Abs(r0 - r1) < 1e-6f && MathF.Abs(y0 - y1) < 1e-6f)
            {
                continue;
            }

            for (int s = 0; s < Segments; s++)
            {
                Vector3 a = At(r0, y0, s);
                Vector3 b = At(r0, y0, s + 1);
                Vector3 c = At(r1, y1, s + 1);
                Vector3 d = At(r1, y1, s);
                Vector3 na;
                Vector3 nb;
                Vector3 nc;
                Vector3 nd;
                if (hardEdges)
                {
                    Vector2 tangent = new(r1 - r0, y1 - y0);
                    Vector2 n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
                    Vector3 Flat(int k)
                    {
                        float ang = MathF.PI * 2f * k / Segments;
                        return Vector3.Normalize(new Vector3(MathF.Sin(ang) * n2.X, n2.Y, MathF.Cos(ang) * n2.X));
                    }

                    // Flat only along the profile: the normal still turns from side to side, so
                    // the wall shades as round while the rims stay sharp.
                    na = nd = Flat(s);
                    nb = nc = Flat(s + 1);
                }
                else
                {
                    na = SmoothNormal(i, s);
                    nb = SmoothNormal(i, s + 1);
                    nc = SmoothNormal(i + 1, s + 1);
                    nd = SmoothNormal(i + 1, s);
                }

                // Both lists must keep the same corner order. Where a radius is zero, one of the
                // two triangles has no area but is still added.
                positions.AddRange(new[] { a, c, b, a, d, c });
                normals.AddRange(new[] { na, nc, nb, na, nd, nc });
            }
        }

        return new PrimitiveMesh(positions.ToArray(), normals.ToArray(), boundingRadius, false);
    }
}
