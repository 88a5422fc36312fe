/*
 * Builds the engine's basic shapes in code and hands out one shared mesh for each. The static
 * table is filled once, when the class is first used, and Get then only looks shapes up. Cube and
 * Plane list their triangle corners directly, while the round shapes are a (radius, height)
 * profile, written out or computed by Sphere and Capsule, that Lathe turns about the Y axis. All
 * of them end in Welded, which turns loose corners into an indexed mesh. A change made to a
 * returned mesh shows in every user of that shape.
 */
using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// The unit primitives as shared meshes, in the engine's local space: a cube of side 1, a sphere of diameter 1, a
/// capsule, a cylinder and a cone 1 wide and 2 high, a plane 10 × 10 on the XZ plane; all centred on the origin.
/// Every renderer of a shape shares its one mesh, so whatever is prepared on it (smoothed normals) is prepared once.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Steps around the Y axis for every round shape, about 25.7 degrees each. More steps give
    /// rounder outlines and more triangles.
    /// </summary>
    private const int Segments = 14;

    /// <summary>
    /// Each bounding radius is rounded up so the sphere still holds the shape: the cylinder's rim
    /// is sqrt(0.5² + 1²) = 1.118 from the origin, hence 1.12. The hard-edged profiles repeat their
    /// rim points, and Lathe skips the empty segments between them.
    /// </summary>
    private static readonly Dictionary<PrimitiveShape, Mesh> s_Meshes = new()
    {
        [PrimitiveShape.Cube] = Cube(),
        [PrimitiveShape.Sphere] = Lathe("Sphere", Sphere(0.5f, 9), 0.5f),
        [PrimitiveShape.Capsule] = Lathe("Capsule", Capsule(), 1f),
        [PrimitiveShape.Cylinder] = Lathe("Cylinder", new[] { (0f, -1f), (0.5f, -1f), (0.5f, -1f), (0.5f, 1f), (0.5f, 1f), (0f, 1f) }, 1.12f, hardEdges: true),
        [PrimitiveShape.Cone] = Lathe("Cone", new[] { (0f, -1f), (0.5f, -1f), (0.5f, -1f), (0f, 1f) }, 1.12f, hardEdges: true),
        [PrimitiveShape.Plane] = Plane(),
    };

    /// <summary>
    /// A shape without an entry gets the cube, so callers never receive null.
    /// </summary>
    public static Mesh Get(PrimitiveShape shape) => s_Meshes.TryGetValue(shape, out Mesh? mesh) ? mesh : s_Meshes[PrimitiveShape.Cube];

    /// <summary>An indexed mesh from a triangle list: corners with the same position and normal become one vertex.</summary>
    private static Mesh Welded(string name, List<Vector3> positions, List<Vector3> normals, float boundingRadius, bool doubleSided)
    {
        var vertices = new List<Vector3>();
        var vertexNormals = new List<Vector3>();
        var indices = new int[positions.Count];
        // Keys compare floats exactly, so corners merge only when computed identically. Corners at
        // one position with different normals stay apart, which keeps edges sharp: the cube's 36
        // corners become 24 vertices.
        var known = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < positions.Count; i++)
        {
            if (!known.TryGetValue((positions[i], normals[i]), out int index))
            {
                index = vertices.Count;
                known.Add((positions[i], normals[i]), index);
                vertices.Add(positions[i]);
                vertexNormals.Add(normals[i]);
            }

            indices[i] = index;
        }

        return new Mesh(name, vertices.ToArray(), vertexNormals.ToArray(), indices, boundingRadius, doubleSided);
    }

    private static Mesh Cube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            Vector3 a = c - u * 0.5f - v * 0.5f;
            Vector3 b = c + u * 0.5f - v * 0.5f;
            Vector3 d = c + u * 0.5f + v * 0.5f;
            Vector3 e = c - u * 0.5f + v * 0.5f;
            // Going a, b, d runs along u and then v, and u × v = n, so both triangles are
            // counter-clockwise seen from outside.
            foreach (Vector3 p in new[] { a, b, d, a, d, e })
            {
                positions.Add(p);
                normals.Add(n);
            }
        }

        return Welded("Cube", positions, normals, 0.87f, false);
    }

    private static Mesh Plane()
    {
        Vector3[] p = { new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f) };
        return Welded("Plane", p.ToList(), Enumerable.Repeat(Vector3.UnitY, 6).ToList(), 7.1f, true);
    }

    private static (float R, float Y)[] Sphere(float radius, int rings)
    {
        var profile = new (float, float)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            // Runs from the bottom pole (-90°) to the top (+90°); 9 rings give 10 points, 20°
            // apart. Lathe needs this upward order for its normals to point outward.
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

        // The lower arc ends at (0.5, -0.5) and this one starts at (0.5, 0.5), so the segment
        // joining them forms the straight side.
        for (int i = 0; i <= 4; i++)
        {
            float a = MathF.PI / 2f * i / 4;
            profile.Add((MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }

        return profile.ToArray();
    }

    /// <summary>Turns a profile (radius, height) about the Y axis. With hard edges, each profile segment gets its own flat normal.</summary>
    private static Mesh Lathe(string name, (float R, float Y)[] profile, float boundingRadius, bool hardEdges = false)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        Vector3 At(float r, float y, int s)
        {
            // The modulo brings the last step back to exactly angle 0, so the corners at the seam
            // equal the first ones and weld.
            float a = MathF.PI * 2f * (s % Segments) / Segments;
            return new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
        }

        Vector3 SmoothNormal(int i, int s)
        {
            // Direction from the axis for a sphere-like profile, from the profile's slope otherwise.
            int prev = Math.Max(0, i - 1);
            // At either end of the profile the missing neighbour is replaced by the point itself,
            // so the slope there is one-sided.
            int next = Math.Min(profile.Length - 1, i + 1);
            Vector2 tangent = new(profile[next].R - profile[prev].R, profile[next].Y - profile[prev].Y);
            // Turning the tangent this way points outward on a profile that climbs: (0, 1) becomes
            // (1, 0), away from the axis.
            Vector2 n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            float a = MathF.PI * 2f * (s % Segments) / Segments;
            return Vector3.Normalize(new Vector3(MathF.Sin(a) * n2.X, n2.Y, MathF.Cos(a) * n2.X));
        }

        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var (r0, y0) = profile[i];
            var (r1, y1) = profile[i + 1];
            // A repeated point has no direction, and normalizing its zero tangent would give NaN
            // normals.
            if (MathF.Abs(r0 - r1) < 1e-6f && MathF.Abs(y0 - y1) < 1e-6f)
            {
                continue;
            }

            for (int s = 0; s < Segments; s++)
            {
                // Where a radius is 0, two of these four corners coincide and one of the quad's
                // two triangles has no area.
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
                        float ang = MathF.PI * 2f * (k % Segments) / Segments;
                        return Vector3.Normalize(new Vector3(MathF.Sin(ang) * n2.X, n2.Y, MathF.Cos(ang) * n2.X));
                    }

                    // The normal is constant along the profile segment but still turns with the
                    // angle, so a cylinder's side is shaded round while its rims stay sharp.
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

                // The cube's turn (edges crossing outward, along the normals): the renderer culls the other side.
                positions.AddRange(new[] { a, b, c, a, c, d });
                normals.AddRange(new[] { na, nb, nc, na, nc, nd });
            }
        }

        return Welded(name, positions, normals, boundingRadius, false);
    }
}
