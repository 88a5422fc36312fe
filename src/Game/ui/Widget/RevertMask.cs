using Sniper.Engine;

namespace TorvexGame;

/// <summary>An image that draws only where the mask above it does not cover: a dark overlay that stays open in the holes.</summary>
public sealed class RevertMask : Image
{
    public override MaskTest GetMaskTest(int stencilDepth)
    {
        int depth = Maskable ? stencilDepth : 0;
        return depth > 0 && GameObject.GetComponent<Mask>() is null ? MaskTest.Outside : MaskTest.None;
    }
}
