using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Entity logic that takes its pose from the <see cref="EntityData"/> record it is shown with and names its object
/// after its serial id.
/// </summary>
public abstract class EntityLogicWithData : EntityLogic
{
    protected EntityData? m_EntityData;

    /// <summary>The legacy clip player on the entity object, if the model has one.</summary>
    public Animation? CachedAnimation { get; private set; }

    /// <summary>The entity's serial id.</summary>
    public int Id => Entity.Id;

    public EntityData? EntityDataBase => m_EntityData;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CachedAnimation = GetComponent<Animation>();
    }

    protected override void OnRecycle() => base.OnRecycle();

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_EntityData = userData as EntityData;
        if (m_EntityData is null)
        {
            Log.Error("Entity data is invalid.");
            return;
        }

        // Interpolated rather than formatted: the same text, without boxing the id at every show.
        Name = $"[Entity {Id}]";
        CachedTransform.LocalPosition = m_EntityData.Position;
        CachedTransform.LocalRotation = m_EntityData.Rotation;
        CachedTransform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnHide(bool isShutdown, object? userData) => base.OnHide(isShutdown, userData);

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData) =>
        base.OnAttached(childEntity, parentTransform, userData);

    protected override void OnDetached(EntityLogic childEntity, object? userData) => base.OnDetached(childEntity, userData);

    protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData) =>
        base.OnAttachTo(parentEntity, parentTransform, userData);

    protected override void OnDetachFrom(EntityLogic parentEntity, object? userData) => base.OnDetachFrom(parentEntity, userData);

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => base.OnUpdate(elapseSeconds, realElapseSeconds);
}
