using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// One shown entity of the entity manager: the component on the asset instance that carries its serial id, asset name
/// and group, and forwards the manager's call-ins to the entity's logic component.
/// </summary>
public sealed class Entity : Component
{
    /// <summary>The serial id the entity was shown with.</summary>
    public int Id { get; private set; }

    /// <summary>Asset name of the instance.</summary>
    public string EntityAssetName { get; private set; } = string.Empty;

    /// <summary>The scene object of the instance.</summary>
    public GameObject Handle => GameObject;

    /// <summary>The group the entity is shown in.</summary>
    public EntityGroup EntityGroup { get; private set; } = null!;

    /// <summary>The entity logic component of the instance.</summary>
    public EntityLogic Logic { get; private set; } = null!;

    internal bool Inited { get; set; }

    internal void Bind(int serialId, string entityAssetName, EntityGroup entityGroup)
    {
        Id = serialId;
        EntityAssetName = entityAssetName;
        EntityGroup = entityGroup;
    }

    /// <summary>Makes sure the instance carries a logic of <paramref name="logicType"/>; returns whether it was replaced.</summary>
    internal bool EnsureLogic(Type logicType)
    {
        // A template may carry its own logic (a kind of the requested logic type): the instance keeps it.
        if (Logic is null && GameObject.GetComponent(logicType) is EntityLogic own)
        {
            Logic = own;
            Logic.Bind(this);
            return true;
        }

        if (Logic is not null && logicType.IsInstanceOfType(Logic) && !Logic.IsDestroyed)
        {
            return false;
        }

        if (Logic is not null && !Logic.IsDestroyed)
        {
            DestroyImmediate(Logic);
        }

        Logic = (EntityLogic)GameObject.AddComponent(logicType);
        Logic.Bind(this);
        return true;
    }
}
