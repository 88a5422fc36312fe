using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// Triangles with per-vertex normals, in the object's local space, in one or more submeshes (index lists). The drawing
/// host uploads a mesh once and again only when <see cref="Version"/> changes. Texture-coordinate channels hold 3-vectors
/// that renderers may read (channel 3: the smoothed normals that the outline's fill pass pushes the silhouette out along).
/// </summary>
public sealed class Mesh
{
    /// <summary>The texture-coordinate channel that holds smoothed normals (outline shells are pushed out along them).</summary>
    public const int SmoothNormalChannel = 3;

    private readonly List<int[]> m_SubMeshes = new();
    private readonly Dictionary<int, Vector3[]> m_Uvs = new();

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, float boundingRadius, bool doubleSided = false)
    {
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException("A mesh needs one normal per vertex.", nameof(normals));
        }

        Name = name;
        Vertices = vertices;
        Normals = normals;
        m_SubMeshes.Add(triangles);
        BoundingRadius = boundingRadius;
        DoubleSided = doubleSided;
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public int VertexCount => Vertices.Length;

    public int SubMeshCount => m_SubMeshes.Count;

    /// <summary>Radius of a sphere around the local origin that holds the mesh.</summary>
    public float BoundingRadius { get; }

    /// <summary>Seen from both sides (a plane).</summary>
    public bool DoubleSided { get; }

    /// <summary>Raised on every change of triangles or texture coordinates.</summary>
    public int Version { get; private set; }

    /// <summary>The index list of one submesh: three indices per triangle, counter-clockwise seen from outside.</summary>
    public int[] GetTriangles(int subMesh) => m_SubMeshes[subMesh];

    /// <summary>Replaces submesh <paramref name="subMesh"/>, or appends one when it equals <see cref="SubMeshCount"/>.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh == m_SubMeshes.Count)
        {
            m_SubMeshes.Add(triangles);
        }
        else
        {
            m_SubMeshes[subMesh] = triangles;
        }

        Version++;
    }

    public Vector3[]? GetUVs(int channel) => m_Uvs.TryGetValue(channel, out Vector3[]? uvs) ? uvs : null;

    public void SetUVs(int channel, Vector3[] uvs)
    {
        if (uvs.Length != Vertices.Length)
        {
            throw new ArgumentException("A texture-coordinate channel needs one entry per vertex.", nameof(uvs));
        }

        m_Uvs[channel] = uvs;
        Version++;
    }
}
