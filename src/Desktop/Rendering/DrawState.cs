using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>How the stencil takes part in a draw: not at all, marking where the draw lands, or keeping it outside the marks.</summary>
public enum StencilUse : byte
{
    Off,
    Write,
    Outside,
}

/// <summary>
/// The fixed-function state one 3-D draw call runs under: face culling (on, and which face the library culls: 0 its
/// front, 1 its back), the depth test's function, depth and colour writes, the stencil's use.
/// </summary>
public readonly record struct DrawState(bool Cull, int CullFace, uint DepthFunc, bool DepthWrites, bool ColorWrites, StencilUse Stencil)
{
    /// <summary>What the library leaves set outside the scene: back faces culled, less-or-equal, all writes on, no stencil.</summary>
    public static DrawState Default => new(true, 1, GlState.LessEqual, true, true, StencilUse.Off);
}

/// <summary>
/// The draw state as last set, changed in GL only where the next state differs: a draw that runs under the same
/// state as the one before costs no state call. Counts the changes it made.
/// </summary>
internal sealed class DrawStateTracker
{
    public DrawState Current { get; private set; } = DrawState.Default;

    /// <summary>State changes made since <see cref="Reset"/>.</summary>
    public int Changes { get; private set; }

    /// <summary>Takes GL to be in the library's default state (a frame's start); counts from zero again.</summary>
    public void Reset()
    {
        Current = DrawState.Default;
        Changes = 0;
    }

    public void Set(DrawState next)
    {
        DrawState now = Current;
        if (now == next)
        {
            return;
        }

        if (now.Cull != next.Cull)
        {
            if (next.Cull)
            {
                Rlgl.EnableBackfaceCulling();
            }
            else
            {
                Rlgl.DisableBackfaceCulling();
            }

            Changes++;
        }

        if (now.CullFace != next.CullFace)
        {
            Rlgl.SetCullFace(next.CullFace);
            Changes++;
        }

        if (now.DepthFunc != next.DepthFunc)
        {
            GlState.DepthFunc(next.DepthFunc);
            Changes++;
        }

        if (now.DepthWrites != next.DepthWrites)
        {
            GlState.DepthWrites(next.DepthWrites);
            Changes++;
        }

        if (now.ColorWrites != next.ColorWrites)
        {
            GlState.ColorWrites(next.ColorWrites);
            Changes++;
        }

        if (now.Stencil != next.Stencil)
        {
            if (now.Stencil == StencilUse.Off)
            {
                // Marks start from a clear stencil each time it is taken into use.
                GlState.BeginStencil();
            }

            switch (next.Stencil)
            {
                case StencilUse.Write:
                    GlState.StencilWrite();
                    break;
                case StencilUse.Outside:
                    GlState.StencilOutside();
                    break;
                default:
                    GlState.EndStencil();
                    break;
            }

            Changes++;
        }

        Current = next;
    }
}
