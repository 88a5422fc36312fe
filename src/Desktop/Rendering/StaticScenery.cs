using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using EMesh = Sniper.Engine.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Sniper.Desktop;

/// <summary>
/// Static scenery merged into vertex-coloured meshes: one per layer and ground cell, so a camera draws a level's
/// hundreds of rocks, walls and houses in a few calls and skips the cells outside its view. The sun and the ambient
/// light are worked into the colours here (the scenery does not move, and a level's light stays), so the meshes carry
/// positions and colours only. A merged renderer that is switched off, recoloured or moved after all is taken out
/// (and drawn on its own from then on).
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    private const float CellSize = 30f;

    /// <summary>Metres per square of a merged plane's grid.</summary>
    private const float GridCell = 25f;

    private static readonly Dictionary<int, EMesh> s_Grids = new();

    private readonly List<Chunk> m_Chunks = new();
    private readonly Dictionary<(int Layer, int X, int Z), Chunk> m_ByCell = new();
    private readonly HashSet<PrimitiveRenderer> m_Merged = new();
    private readonly HashSet<PrimitiveRenderer> m_Evicted = new();
    private readonly List<(PrimitiveRenderer Renderer, Matrix4x4 World, Sniper.Engine.Color Color)> m_Members = new();
    private int m_Cursor;

    /// <summary>Merged renderers checked each frame when nothing was switched on or off.</summary>
    private const int SliceSize = 48;

    public IReadOnlyList<Chunk> Chunks => m_Chunks;

    public int MergedCount => m_Merged.Count;

    /// <summary>Bytes of the merged meshes uploaded now (positions, colours, indices).</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (Chunk chunk in m_Chunks)
            {
                bytes += chunk.Uploaded ? TextureSize.Of(chunk.Mesh, normals: false, tangents: false, colors: true) : 0;
            }

            return bytes;
        }
    }

    /// <summary>Whether the renderer is drawn as part of a merged mesh.</summary>
    public bool Contains(PrimitiveRenderer renderer) => m_Merged.Contains(renderer);

    /// <summary>May this renderer be merged (static, opaque, not taken out before)?</summary>
    public bool Accepts(PrimitiveRenderer renderer) => renderer.IsStatic && renderer.Color.A >= 1f && renderer.Materials.Count == 0 && !m_Evicted.Contains(renderer);

    /// <summary>Merges <paramref name="renderers"/> anew, lit by this sun and ambient light.</summary>
    public void Rebuild(List<PrimitiveRenderer> renderers, Vector3 sunDirection, Vector3 sunLight, Vector3 ambient)
    {
        Clear();
        foreach (PrimitiveRenderer renderer in renderers)
        {
            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            Vector3 p = world.Translation;
            var key = (renderer.GameObject.Layer, (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
            if (!m_ByCell.TryGetValue(key, out Chunk? chunk))
            {
                chunk = new Chunk(renderer.GameObject.Layer);
                m_ByCell.Add(key, chunk);
                m_Chunks.Add(chunk);
            }

            chunk.Members.Add((renderer, world, renderer.Color));
            m_Members.Add((renderer, world, renderer.Color));
            m_Merged.Add(renderer);
        }

        foreach (Chunk chunk in m_Chunks)
        {
            chunk.Upload(sunDirection, sunLight, ambient);
        }
    }

    /// <summary>
    /// Checks merged renderers are still as merged: all of them after renderers were switched on or off
    /// (<paramref name="all"/>), else the next slice of them (a scenery object that moves anyway is caught within a
    /// few frames). False, and the changed ones taken out for good, when the merge must be made again.
    /// </summary>
    public bool Validate(bool all)
    {
        int count = m_Members.Count;
        if (count == 0)
        {
            return true;
        }

        int checks = all ? count : Math.Min(count, SliceSize);
        bool valid = true;
        for (int i = 0; i < checks; i++)
        {
            m_Cursor = (m_Cursor + 1) % count;
            var (renderer, world, color) = m_Members[m_Cursor];
            if (!renderer.IsActiveAndEnabled || renderer.Color != color || renderer.Materials.Count != 0 || renderer.Transform.LocalToWorldMatrix != world)
            {
                m_Evicted.Add(renderer);
                valid = false;
            }
        }

        return valid;
    }

    public void Clear()
    {
        foreach (Chunk chunk in m_Chunks)
        {
            chunk.Dispose();
        }

        m_Chunks.Clear();
        m_ByCell.Clear();
        m_Merged.Clear();
        m_Members.Clear();
        m_Cursor = 0;
    }

    /// <summary>Forgets the renderers taken out (a new level starts with new objects).</summary>
    public void ForgetEvicted() => m_Evicted.RemoveWhere(r => r.IsDestroyed);

    public void Dispose() => Clear();

    /// <summary>The merged shapes of one layer in one ground cell, in the drawing space, with a bounding sphere in engine space.</summary>
    internal sealed class Chunk : IDisposable
    {
        public Chunk(int layer)
        {
            Layer = layer;
        }

        public int Layer { get; }

        public List<(PrimitiveRenderer Renderer, Matrix4x4 World, Sniper.Engine.Color Color)> Members { get; } = new();

        public RMesh Mesh { get; private set; }

        public bool Uploaded { get; private set; }

        public Vector3 Centre { get; private set; }

        public float Radius { get; private set; }

        public int VertexCount { get; private set; }

        public unsafe void Upload(Vector3 sunDirection, Vector3 sunLight, Vector3 ambient)
        {
            int count = 0;
            Vector3 min = new(float.MaxValue);
            Vector3 max = new(float.MinValue);
            foreach (var (renderer, world, _) in Members)
            {
                EMesh source = Source(renderer, world);
                count += source.GetTriangles(source.SubMeshCount - 1).Length * (source.DoubleSided ? 2 : 1);
                float scale = MaxScale(world);
                min = Vector3.Min(min, world.Translation - new Vector3(source.BoundingRadius * scale));
                max = Vector3.Max(max, world.Translation + new Vector3(source.BoundingRadius * scale));
            }

            Centre = (min + max) / 2f;
            Radius = (max - min).Length() / 2f;
            VertexCount = count;
            var positions = new List<Vector3>(count);
            var colours = new List<Raylib_cs.Color>(count);
            var corners = new List<int>(count);
            foreach (var (renderer, world, color) in Members)
            {
                EMesh source = Source(renderer, world);
                Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
                var baseColor = new Vector3(color.R, color.G, color.B);
                int[] triangles = source.GetTriangles(source.SubMeshCount - 1);
                int sides = source.DoubleSided ? 2 : 1;
                // Each of the shape's vertices is written once per side and way its normal points, and shared by the
                // triangles that use it.
                int[] written = new int[source.Vertices.Length * 2];
                for (int side = 0; side < sides; side++)
                {
                    Array.Fill(written, -1);

                    // A double-sided shape is written twice, the second time turned round with its normals reversed.
                    for (int t = 0; t + 2 < triangles.Length; t += 3)
                    {
                        // Each side's normals point the way its winding faces.
                        bool reverse = false;
                        if (source.DoubleSided)
                        {
                            Vector3 a = source.Vertices[triangles[t]];
                            Vector3 facing = Vector3.Cross(source.Vertices[triangles[t + 1]] - a, source.Vertices[triangles[t + 2]] - a);
                            reverse = (Vector3.Dot(facing, source.Normals[triangles[t]]) < 0f) != (side == 1);
                        }

                        for (int k = 0; k < 3; k++)
                        {
                            int v = triangles[side == 0 ? t + k : t + 2 - k];
                            int slot = v * 2 + (reverse ? 1 : 0);
                            if (written[slot] < 0)
                            {
                                written[slot] = positions.Count;
                                Vector3 p = Vector3.Transform(source.Vertices[v], world);
                                Vector3 n = Vector3.TransformNormal(source.Normals[v], normalMatrix);
                                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                                if (reverse)
                                {
                                    n = -n;
                                }

                                // The same light as the scene shader's, per vertex.
                                Vector3 lit = baseColor;
                                if (!renderer.Unlit)
                                {
                                    float sun = MathF.Max(0f, Vector3.Dot(n, -sunDirection));
                                    lit = baseColor * (ambient * (0.6f + 0.3f * (0.5f + 0.5f * n.Y)) + sunLight * sun * 0.72f);
                                }

                                positions.Add(SceneSpace.Mirror(p));
                                colours.Add(new Raylib_cs.Color(ToByte(lit.X), ToByte(lit.Y), ToByte(lit.Z), (byte)255));
                            }

                            corners.Add(written[slot]);
                        }
                    }
                }
            }

            // Indexed while 16-bit indices reach every vertex, so each shared vertex is shaded once; else written out.
            bool indexed = positions.Count <= ushort.MaxValue;
            var mesh = new RMesh(indexed ? positions.Count : corners.Count, corners.Count / 3);
            mesh.AllocVertices();
            mesh.AllocColors();
            Span<Vector3> vertices = mesh.VerticesAs<Vector3>();
            Span<Raylib_cs.Color> colors = mesh.ColorsAs<Raylib_cs.Color>();
            if (indexed)
            {
                mesh.AllocIndices();
                Span<ushort> indices = mesh.IndicesAs<ushort>();
                for (int i = 0; i < positions.Count; i++)
                {
                    vertices[i] = positions[i];
                    colors[i] = colours[i];
                }

                for (int i = 0; i < corners.Count; i++)
                {
                    indices[i] = (ushort)corners[i];
                }
            }
            else
            {
                for (int i = 0; i < corners.Count; i++)
                {
                    vertices[i] = positions[corners[i]];
                    colors[i] = colours[corners[i]];
                }
            }

            Raylib.UploadMesh(ref mesh, false);
            GpuMeshes.FreeVertexCopies(ref mesh);
            Mesh = mesh;
            Uploaded = true;
        }

        /// <summary>The mesh to merge: a large plane as a grid (fog is worked out per vertex), anything else as it is.</summary>
        private static EMesh Source(PrimitiveRenderer renderer, Matrix4x4 world)
        {
            if (renderer.Shape != PrimitiveShape.Plane)
            {
                return renderer.SharedMesh;
            }

            int cells = Math.Clamp((int)MathF.Ceiling(MaxScale(world) * 10f / GridCell), 1, 32);
            return GridPlane(cells);
        }

        /// <summary>The unit plane (10 × 10, facing up, seen from both sides) cut into <paramref name="cells"/> × <paramref name="cells"/> squares.</summary>
        private static EMesh GridPlane(int cells)
        {
            if (s_Grids.TryGetValue(cells, out EMesh? grid))
            {
                return grid;
            }

            var vertices = new List<Vector3>();
            var triangles = new List<int>();
            for (int z = 0; z <= cells; z++)
            {
                for (int x = 0; x <= cells; x++)
                {
                    vertices.Add(new Vector3(-5f + 10f * x / cells, 0f, -5f + 10f * z / cells));
                }
            }

            for (int z = 0; z < cells; z++)
            {
                for (int x = 0; x < cells; x++)
                {
                    // The same turn as the unit plane's own triangles.
                    int a = z * (cells + 1) + x;
                    int b = a + 1;
                    int c = a + cells + 2;
                    int d = a + cells + 1;
                    triangles.AddRange(new[] { a, b, c, a, c, d });
                }
            }

            var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
            grid = new EMesh("Plane grid", vertices.ToArray(), normals, triangles.ToArray(), 7.1f, doubleSided: true);
            s_Grids.Add(cells, grid);
            return grid;
        }

        private static float MaxScale(Matrix4x4 m) => MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

        private static byte ToByte(float channel) => (byte)Math.Clamp((int)(channel * 255f + 0.5f), 0, 255);

        public void Dispose()
        {
            if (Uploaded)
            {
                Raylib.UnloadMesh(Mesh);
                Uploaded = false;
            }
        }
    }
}
