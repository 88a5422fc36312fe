namespace Sniper.Engine;

/// <summary>
/// Cuts the graphics below it to the shape its own graphic draws (an image's rectangle, or a
/// <see cref="MeshGraphic"/>'s triangles). The mask's own graphic is drawn only with <see cref="ShowMaskGraphic"/>.
/// </summary>
public class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>The graphic whose shape is the mask.</summary>
    public Graphic? Graphic => GameObject.GetComponent<Graphic>();

    /// <summary>Whether this mask cuts anything: enabled, on an active object, with a graphic.</summary>
    public bool MaskEnabled => IsActiveAndEnabled && Graphic is { Enabled: true };

    /// <summary>
    /// How many enabled masks lie on <paramref name="t"/> and its parents, up to the nearest canvas that sorts on its
    /// own (masks do not reach through such a canvas).
    /// </summary>
    public static int StencilDepth(Transform? t)
    {
        int depth = 0;
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Mask>() is { MaskEnabled: true })
            {
                depth++;
            }

            if (t.GameObject.GetComponent<Canvas>() is { } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas))
            {
                break;
            }
        }

        return depth;
    }
}
