using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A UI graphic that builds its own mesh. The mesh is rebuilt on the next read after the graphic was dirtied, which
/// enabling it does; a subclass fills it in <see cref="OnPopulateMesh"/> and may refuse pointer hits in
/// <see cref="IsRaycastLocationValid"/> (given the point in canvas units).
/// </summary>
public abstract class MeshGraphic : Graphic
{
    private readonly VertexHelper m_Mesh = new();
    private bool m_Dirty = true;

    protected MeshGraphic()
    {
        HitTest = local => IsRaycastLocationValid(RectTransform.LocalToCanvas(local));
    }

    /// <summary>The mesh as last built; rebuilt first when the graphic was dirtied.</summary>
    public VertexHelper Mesh
    {
        get
        {
            if (m_Dirty)
            {
                m_Dirty = false;
                OnPopulateMesh(m_Mesh);
            }

            return m_Mesh;
        }
    }

    public void SetVerticesDirty() => m_Dirty = true;

    /// <summary>The graphic's rectangle in its local space (relative to its pivot).</summary>
    public Rect GetPixelAdjustedRect() => RectTransform.LocalRect;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetVerticesDirty();
    }

    protected abstract void OnPopulateMesh(VertexHelper vh);

    protected virtual bool IsRaycastLocationValid(Vector2 canvasPoint) => true;
}
