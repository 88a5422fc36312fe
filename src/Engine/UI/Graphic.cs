namespace Sniper.Engine;

/// <summary>Base of drawable UI elements: colour and whether it takes pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn (a pressed or disabled control's look).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>A drawing pass in place of the default look (the host knows the shaders of <see cref="UiShaders"/>); null draws the default.</summary>
    public Material? Material { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Alpha after every canvas group above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float alpha = Color.A;
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<CanvasGroup>() is { } group)
                {
                    alpha *= group.Alpha;
                    if (group.IgnoreParentGroups)
                    {
                        break;
                    }
                }
            }

            return alpha;
        }
    }

    /// <summary>Whether a <see cref="Mask"/> above may cut it.</summary>
    public bool Maskable { get; set; } = true;

    /// <summary>How the masks above cut this graphic, given how many there are: a maskable graphic under a mask is
    /// drawn inside its shape.</summary>
    public virtual MaskTest GetMaskTest(int stencilDepth) => Maskable && stencilDepth > 0 ? MaskTest.Inside : MaskTest.None;

    /// <summary>Custom hit test, given the point in the rectangle's local space (relative to its pivot); null means the
    /// whole rectangle is hit.</summary>
    public Func<System.Numerics.Vector2, bool>? HitTest { get; set; }
}
