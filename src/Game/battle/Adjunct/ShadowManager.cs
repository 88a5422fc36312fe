/*
 * Keeps two duplicate-free lists of renderer collections, which RenderVis fills from its Awake; an
 * entry stays listed after its object is destroyed until RemoveDestroyed sweeps both lists.
 */
namespace TorvexGame;

/// <summary>The renderers collected for shadow casting: the scene's and the player's.</summary>
public sealed class ShadowManager : Singleton<ShadowManager>
{
    private ShadowManager()
    {
    }

    public List<RenderVis> RenderVisList { get; } = new();

    public List<RenderVis> PlayerRenderVisList { get; } = new();

    public void AddRenderVis(RenderVis renderVis)
    {
        // RenderVis.Awake can pass the same object twice, once for isAutoAdd and again for a
        // non-empty GunRender.
        if (!RenderVisList.Contains(renderVis))
        {
            RenderVisList.Add(renderVis);
        }
    }

    public void AddPlayerRenderVis(RenderVis renderVis)
    {
        if (!PlayerRenderVisList.Contains(renderVis))
        {
            PlayerRenderVisList.Add(renderVis);
        }
    }

    /// <summary>Forgets collections whose objects are gone.</summary>
    public void RemoveDestroyed()
    {
        RenderVisList.RemoveAll(r => r.IsDestroyed);
        PlayerRenderVisList.RemoveAll(r => r.IsDestroyed);
    }
}
