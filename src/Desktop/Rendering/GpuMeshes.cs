using System.Numerics;
using Raylib_cs;
using EMesh = Sniper.Engine.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Sniper.Desktop;

/// <summary>
/// The engine's meshes uploaded to the GPU, each once (again only when the mesh's version changes): positions, normals
/// and, as tangents, the smoothed normals the outline shell is pushed out along (the plain normals where the mesh has
/// none). The last submesh is drawn: when a mesh has one holding all its triangles, that is the one.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<EMesh, (RMesh Mesh, int Version)> m_Uploaded = new();

    /// <summary>Meshes unloaded so far (uploaded again after a change).</summary>
    public int Unloads { get; private set; }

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
        return mesh;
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
