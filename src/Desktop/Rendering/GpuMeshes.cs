using System.Numerics;
using Raylib_cs;
using EMesh = Sniper.Engine.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Sniper.Desktop;

/// <summary>
/// The engine's meshes uploaded to the GPU, each once (again only when the mesh's version changes): positions, normals
/// and, as tangents, the smoothed normals the outline shell is pushed out along (the plain normals where the mesh has
/// none), with the triangles as 16-bit indices. The last submesh is drawn: when a mesh has one holding all its
/// triangles, that is the one.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<EMesh, (RMesh Mesh, int Version)> m_Uploaded = new();

    /// <summary>Meshes unloaded so far (uploaded again after a change).</summary>
    public int Unloads { get; private set; }

    /// <summary>Bytes of the meshes uploaded now (positions, normals, smoothed normals, indices).</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var entry in m_Uploaded.Values)
            {
                bytes += TextureSize.Of(entry.Mesh, normals: true, tangents: true, colors: false);
            }

            return bytes;
        }
    }

    /// <summary>How many meshes are uploaded now.</summary>
    public int Count => m_Uploaded.Count;

    public RMesh Get(EMesh mesh)
    {
        if (m_Uploaded.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry.Mesh;
        }

        if (m_Uploaded.ContainsKey(mesh))
        {
            Raylib.UnloadMesh(entry.Mesh);
            Unloads++;
        }

        RMesh uploaded = Upload(mesh);
        m_Uploaded[mesh] = (uploaded, mesh.Version);
        return uploaded;
    }

    private static unsafe RMesh Upload(EMesh source)
    {
        int[] triangles = source.GetTriangles(source.SubMeshCount - 1);
        Vector3[] smooth = source.GetUVs(EMesh.SmoothNormalChannel) ?? source.Normals;
        int count = source.Vertices.Length;
        if (count > ushort.MaxValue)
        {
            return UploadUnshared(source, triangles, smooth);
        }

        // Indexed: a vertex that several triangles share is shaded once (the software GL shades every vertex it is handed).
        var mesh = new RMesh(count, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTangents();
        mesh.AllocIndices();
        source.Vertices.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.AsSpan(0, Math.Min(count, source.Normals.Length)).CopyTo(mesh.NormalsAs<Vector3>());
        Span<Vector4> tangents = mesh.TangentsAs<Vector4>();
        for (int v = 0; v < count; v++)
        {
            tangents[v] = new Vector4(v < smooth.Length ? smooth[v] : Vector3.Zero, 1f);
        }

        Span<ushort> indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < triangles.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        FreeVertexCopies(ref mesh);
        return mesh;
    }

    /// <summary>A mesh too large for 16-bit indices: every triangle's corners written out.</summary>
    private static unsafe RMesh UploadUnshared(EMesh source, int[] triangles, Vector3[] smooth)
    {
        var mesh = new RMesh(triangles.Length, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTangents();
        Span<Vector3> vertices = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        Span<Vector4> tangents = mesh.TangentsAs<Vector4>();
        for (int i = 0; i < triangles.Length; i++)
        {
            int v = triangles[i];
            vertices[i] = source.Vertices[v];
            normals[i] = source.Normals[v];
            tangents[i] = new Vector4(smooth[v], 1f);
        }

        Raylib.UploadMesh(ref mesh, false);
        FreeVertexCopies(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Frees the library's copies of an uploaded mesh's vertex data (the GPU holds it; nothing reads it back). The
    /// indices stay: the library draws a mesh indexed when it still has them.
    /// </summary>
    public static unsafe void FreeVertexCopies(ref RMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Tangents);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Tangents = null;
        mesh.Colors = null;
    }

    public void Dispose()
    {
        foreach (var entry in m_Uploaded.Values)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }

        m_Uploaded.Clear();
    }
}
