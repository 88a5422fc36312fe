namespace Sniper.Desktop;

/// <summary>One pass of drawing each frame (3-D scene, UI canvases, ad overlays), run in ascending order.</summary>
public interface IDrawLayer
{
    int Order { get; }

    void Draw();
}
