namespace Sniper.Desktop;

/// <summary>Counts of one frame's scene drawing: shapes drawn (merged or on their own), draw calls and vertices.</summary>
public sealed class SceneDrawStats
{
    public int Shapes { get; private set; }

    public int MergedShapes { get; private set; }

    public int DrawCalls { get; private set; }

    public int Vertices { get; private set; }

    internal void Clear()
    {
        Shapes = 0;
        MergedShapes = 0;
        DrawCalls = 0;
        Vertices = 0;
    }

    internal void Count(int shapes, int vertices, bool merged)
    {
        Shapes += shapes;
        MergedShapes += merged ? shapes : 0;
        DrawCalls++;
        Vertices += vertices;
    }
}
