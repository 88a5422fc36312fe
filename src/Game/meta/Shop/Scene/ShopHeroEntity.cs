using Sniper.Engine;

namespace TorvexGame;

/// <summary>A hero model of the shop: where he holds a gun, his animator and hand IK, and the parts his skin colours.</summary>
public sealed class ShopHeroEntity : Behaviour
{
    public Transform trans_gunParent = null!;
    public Animator? mAnimator;
    public IKController? mIKController;
    public Timer? CanelRootMotion;

    /// <summary>Parts coloured by the skin, by role: "Body" takes the uniform, "Legs" the trousers, "Headgear" the headgear.</summary>
    public PrimitiveRenderer[] skin_renderer = Array.Empty<PrimitiveRenderer>();

    public void HeroEnter()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    public void HeroExit()
    {
        if (mIKController is not null)
        {
            mIKController.ikActive = false;
        }

        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    public void SetSkin(HeroSkin? skin)
    {
        if (skin is null)
        {
            return;
        }

        foreach (PrimitiveRenderer renderer in skin_renderer)
        {
            renderer.Color = renderer.GameObject.Name switch
            {
                "Legs" => skin.Trousers,
                "Headgear" => skin.Headgear,
                _ => skin.Uniform,
            };
        }
    }
}
