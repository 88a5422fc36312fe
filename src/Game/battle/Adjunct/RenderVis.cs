using Sniper.Engine;

namespace TorvexGame;

/// <summary>Collects the renderers of a model for shadow casting and registers them with the <see cref="ShadowManager"/>.</summary>
public class RenderVis : Behaviour
{
    public PrimitiveRenderer[] ModelRender = Array.Empty<PrimitiveRenderer>();
    public PrimitiveRenderer[] GunRender = Array.Empty<PrimitiveRenderer>();
    public Collider? collider;
    public bool isAutoAdd;
    public bool isPlayerAutoAdd;
    public bool IsVisible = true;

    protected override void Awake()
    {
        if (isAutoAdd)
        {
            GunRender = GetComponentsInChildren<PrimitiveRenderer>();
            ShadowManager.Instance.AddRenderVis(this);
        }

        if (GunRender.Length > 0)
        {
            ShadowManager.Instance.AddRenderVis(this);
        }

        if (isPlayerAutoAdd)
        {
            InitCollectRender();
            ShadowManager.Instance.AddPlayerRenderVis(this);
        }
    }

    /// <summary>Collects the model's renderers (the engine draws every part as one kind of renderer, so both lists match).</summary>
    public void InitCollectRender()
    {
        ModelRender = GetComponentsInChildren<PrimitiveRenderer>();
        GunRender = ModelRender;
    }
}
