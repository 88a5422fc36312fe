using System.Numerics;
using Sniper.Engine;

namespace Sniper.Tests;

public class PrimitiveMeshTests
{
    public static IEnumerable<object[]> ClosedShapes =>
        Enum.GetValues<PrimitiveShape>().Where(s => !PrimitiveMeshes.Get(s).DoubleSided).Select(s => new object[] { s });

    /// <summary>
    /// The renderer culls by the turn of a triangle's corners, so a closed shape whose triangles turn the other way is
    /// drawn inside out: only the far inside of a rock or a head shows, like a cup cut open. Every triangle of a closed
    /// primitive turns as the cube's do: the cross of its edges points out of the shape, the way its normals point.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void EveryTriangleOfAClosedPrimitiveFacesOutward(PrimitiveShape shape)
    {
        Mesh mesh = PrimitiveMeshes.Get(shape);
        int[] triangles = mesh.GetTriangles(0);
        var wrong = new List<string>();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[triangles[t]];
            Vector3 b = mesh.Vertices[triangles[t + 1]];
            Vector3 c = mesh.Vertices[triangles[t + 2]];
            Vector3 facing = Vector3.Cross(b - a, c - a);
            if (facing.LengthSquared() < 1e-12f)
            {
                continue;
            }

            Vector3 normals = mesh.Normals[triangles[t]] + mesh.Normals[triangles[t + 1]] + mesh.Normals[triangles[t + 2]];
            Vector3 centre = (a + b + c) / 3f;
            if (Vector3.Dot(facing, centre) <= 0f || Vector3.Dot(facing, normals) <= 0f)
            {
                wrong.Add($"triangle {t / 3} at {centre:0.00}");
            }
        }

        Assert.True(wrong.Count == 0, $"{shape}: {wrong.Count} of {triangles.Length / 3} triangles face inward, e.g. {string.Join(", ", wrong.Take(3))}");
    }
}
