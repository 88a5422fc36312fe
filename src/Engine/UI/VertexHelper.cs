using System.Numerics;

namespace Sniper.Engine;

/// <summary>One vertex of a UI mesh: position in the graphic's local space (relative to its pivot), colour, texture coordinate.</summary>
public readonly record struct UIVertex(Vector2 Position, Color Color, Vector2 Uv);

/// <summary>The vertices and triangles a <see cref="MeshGraphic"/> builds for itself.</summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> m_Vertices = new();
    private readonly List<int> m_Indices = new();

    public int CurrentVertCount => m_Vertices.Count;

    public int CurrentIndexCount => m_Indices.Count;

    public IReadOnlyList<UIVertex> Vertices => m_Vertices;

    /// <summary>Vertex indices, three per triangle.</summary>
    public IReadOnlyList<int> Indices => m_Indices;

    public void Clear()
    {
        m_Vertices.Clear();
        m_Indices.Clear();
    }

    public void AddVert(Vector2 position, Color color, Vector2 uv) => m_Vertices.Add(new UIVertex(position, color, uv));

    public void AddTriangle(int a, int b, int c)
    {
        m_Indices.Add(a);
        m_Indices.Add(b);
        m_Indices.Add(c);
    }
}
