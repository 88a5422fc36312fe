using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Draws a set of filled rectangles and circles, given in units of its own rectangle (0..1 across it; a circle's
/// radius in heights of it, so circles stay round). As the shape of a mask it marks the holes of a darkened overlay;
/// touches pass through inside the holes and are caught everywhere else on it.
/// </summary>
public sealed class MutiRect : MeshGraphic
{
    public const int CircleSegments = 36;

    /// <summary>Segments of each rounded corner of a rectangular hole.</summary>
    public const int CornerSegments = 8;

    /// <summary>Rounds the corners of the rectangular holes by this radius, in the graphic's own units (0: square).</summary>
    public float RectCornerRadius;

    public readonly List<Rect> m_RectList;

    /// <summary>Circles as (centre x, centre y, radius).</summary>
    public readonly List<Vector3> m_CircleList;

    public MutiRect()
    {
        m_RectList = new List<Rect>();
        m_CircleList = new List<Vector3>();
    }

    public void Clear()
    {
        m_RectList.Clear();
        m_CircleList.Clear();
        SetVerticesDirty();
    }

    public void AddRect(Rect rect)
    {
        m_RectList.Add(rect);
        SetVerticesDirty();
    }

    public void AddCircle(Vector2 center, float radius)
    {
        m_CircleList.Add(new Vector3(center, radius));
        SetVerticesDirty();
    }

    /// <summary>Kept for callers that ask for the mask's own rectangle: there is none.</summary>
    public Rect WorldSpaceRectToMaskRelateveSpace(Rect worldSpaceRect) => default;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Rect r = GetPixelAdjustedRect();
        Color c = Color;
        foreach (Rect hole in m_RectList)
        {
            float x0 = r.X + r.Width * hole.X;
            float x1 = r.X + r.Width * (hole.X + hole.Width);
            float y0 = r.Y + r.Height * hole.Y;
            float y1 = r.Y + r.Height * (hole.Y + hole.Height);
            float round = MathF.Max(0f, MathF.Min(RectCornerRadius, MathF.Min(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) / 2f));
            if (round <= 0f)
            {
                AddQuad(vh, c, x0, y0, x1, y1);
                continue;
            }

            // A rounded hole: a cross of three bands and a quarter disc in each corner.
            AddQuad(vh, c, x0 + round, y0, x1 - round, y1);
            AddQuad(vh, c, x0, y0 + round, x0 + round, y1 - round);
            AddQuad(vh, c, x1 - round, y0 + round, x1, y1 - round);
            AddCorner(vh, c, new Vector2(x1 - round, y1 - round), round, 0f);
            AddCorner(vh, c, new Vector2(x0 + round, y1 - round), round, MathF.PI / 2f);
            AddCorner(vh, c, new Vector2(x0 + round, y0 + round), round, MathF.PI);
            AddCorner(vh, c, new Vector2(x1 - round, y0 + round), round, MathF.PI * 1.5f);
        }

        foreach (Vector3 circle in m_CircleList)
        {
            int centre = vh.CurrentVertCount;
            var middle = new Vector2(r.X + r.Width * circle.X, r.Y + r.Height * circle.Y);
            float radius = circle.Z * r.Height;
            vh.AddVert(middle, c, new Vector2(0.5f, 0.5f));
            for (int k = 0; k < CircleSegments; k++)
            {
                float angle = k * (MathF.PI * 2f / CircleSegments);
                var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                vh.AddVert(middle + dir * radius, c, new Vector2(0.5f, 0.5f) + dir * 0.5f);
            }

            for (int k = 0; k < CircleSegments - 1; k++)
            {
                vh.AddTriangle(centre, centre + k + 2, centre + k + 1);
            }

            vh.AddTriangle(centre, centre + 1, centre + CircleSegments);
        }
    }

    private static void AddQuad(VertexHelper vh, Color c, float x0, float y0, float x1, float y1)
    {
        int first = vh.CurrentVertCount;
        vh.AddVert(new Vector2(x0, y0), c, new Vector2(0f, 0f));
        vh.AddVert(new Vector2(x0, y1), c, new Vector2(0f, 1f));
        vh.AddVert(new Vector2(x1, y1), c, new Vector2(1f, 1f));
        vh.AddVert(new Vector2(x1, y0), c, new Vector2(1f, 0f));
        vh.AddTriangle(first, first + 1, first + 2);
        vh.AddTriangle(first + 2, first + 3, first);
    }

    /// <summary>A quarter disc about <paramref name="centre"/>, from <paramref name="start"/> a quarter turn on.</summary>
    private static void AddCorner(VertexHelper vh, Color c, Vector2 centre, float radius, float start)
    {
        int first = vh.CurrentVertCount;
        vh.AddVert(centre, c, new Vector2(0.5f, 0.5f));
        for (int k = 0; k <= CornerSegments; k++)
        {
            float angle = start + (k * MathF.PI / 2f / CornerSegments);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            vh.AddVert(centre + (dir * radius), c, new Vector2(0.5f, 0.5f) + (dir * 0.5f));
        }

        for (int k = 0; k < CornerSegments; k++)
        {
            vh.AddTriangle(first, first + k + 1, first + k + 2);
        }
    }

    /// <summary>
    /// False (the touch passes) inside a hole, true elsewhere. The point is measured in the same units as the drawn
    /// holes, so what the player sees open is what lets the touch through.
    /// </summary>
    protected override bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        Rect r = RectTransform.CanvasRect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return true;
        }

        var unit = new Vector2((canvasPoint.X - r.X) / r.Width, (canvasPoint.Y - r.Y) / r.Height);
        foreach (Rect hole in m_RectList)
        {
            if (hole.Contains(unit))
            {
                return false;
            }
        }

        foreach (Vector3 circle in m_CircleList)
        {
            var centre = new Vector2(r.X + r.Width * circle.X, r.Y + r.Height * circle.Y);
            if (Vector2.Distance(canvasPoint, centre) < circle.Z * r.Height)
            {
                return false;
            }
        }

        return true;
    }
}
