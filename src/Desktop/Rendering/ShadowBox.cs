using System.Numerics;
using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>The box an orthographic shadow camera or projector covers, in engine space, and its view and projection.</summary>
internal readonly record struct ShadowBox
{
    private readonly Vector3 m_Origin;
    private readonly Vector3 m_Forward;
    private readonly Vector3 m_Right;
    private readonly Vector3 m_Up;
    private readonly float m_HalfHeight;
    private readonly float m_Near;
    private readonly float m_Far;

    /// <param name="halfHeight">Half the box's height and width.</param>
    public ShadowBox(Vector3 origin, Vector3 forward, Vector3 right, Vector3 up, float halfHeight, float near, float far)
    {
        m_Origin = origin;
        m_Forward = forward;
        m_Right = right;
        m_Up = up;
        m_HalfHeight = halfHeight;
        m_Near = Math.Max(0.01f, near);
        m_Far = Math.Max(m_Near + 0.1f, far);
    }

    public float HalfHeight => m_HalfHeight;

    public float Near => m_Near;

    public float Far => m_Far;

    /// <summary>Whether a bounding sphere reaches into the box.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        Vector3 d = centre - m_Origin;
        float z = Vector3.Dot(d, m_Forward);
        return z + radius >= m_Near && z - radius <= m_Far
            && MathF.Abs(Vector3.Dot(d, m_Right)) <= m_HalfHeight + radius && MathF.Abs(Vector3.Dot(d, m_Up)) <= m_HalfHeight + radius;
    }

    /// <summary>The view in the drawing space, as the library makes it for a camera of the box.</summary>
    public Matrix4x4 View() => Raymath.MatrixLookAt(SceneSpace.Mirror(m_Origin), SceneSpace.Mirror(m_Origin + m_Forward), SceneSpace.Mirror(m_Up));

    /// <summary>The box's projection: its sides at -1 and 1 across and up, its near and far planes at -1 and 1 in depth.</summary>
    public Matrix4x4 Projection() => Raymath.MatrixOrtho(-m_HalfHeight, m_HalfHeight, -m_HalfHeight, m_HalfHeight, m_Near, m_Far);

    public Matrix4x4 ViewProjection() => Raymath.MatrixMultiply(View(), Projection());
}
