namespace Sniper.Desktop;

/// <summary>
/// Counts of one frame's scene drawing: shapes drawn (merged or on their own), mesh draw calls (outline shells and
/// passes included), their triangles, the sky's bands and the draw state changes made.
/// </summary>
public sealed class SceneDrawStats
{
    public int Shapes { get; private set; }

    public int MergedShapes { get; private set; }

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public int Bands { get; private set; }

    public int StateChanges { get; internal set; }

    internal void Clear()
    {
        Shapes = 0;
        MergedShapes = 0;
        DrawCalls = 0;
        Triangles = 0;
        Bands = 0;
        StateChanges = 0;
    }

    /// <summary>One mesh call drawing <paramref name="shapes"/> shapes (none for an outline pass).</summary>
    internal void Count(int shapes, int triangles, bool merged)
    {
        Shapes += shapes;
        MergedShapes += merged ? shapes : 0;
        DrawCalls++;
        Triangles += triangles;
    }

    internal void CountBand() => Bands++;
}
