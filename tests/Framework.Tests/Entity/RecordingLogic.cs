/*
 * Lets the entity tests check which call-ins a logic receives, in which order and with what times.
 * Each override passes the call on to its base; all but OnUpdate also append one line to Journal.
 * OnUpdate only keeps its latest arguments, so that passing frames do not fill the journal.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

/// <summary>Entity logic that writes every call-in to a shared journal as "name:CallIn".</summary>
public class RecordingLogic : EntityLogic
{
    /// <summary>
    /// Shared by all instances, because the tests check the order of call-ins across several
    /// entities. A test has to clear it before it compares.
    /// </summary>
    public static readonly List<string> Journal = new();

    public float LastElapse { get; private set; }

    public float LastRealElapse { get; private set; }

    /// <summary>
    /// The id is read at the moment of the call, so a pooled instance that is shown again writes
    /// under its new id.
    /// </summary>
    private string Note(string callIn) => $"{Entity.Id}:{callIn}";

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Journal.Add(Note("OnInit"));
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Journal.Add(Note("OnShow"));
    }

    /// <summary>
    /// The line is written before the base call, so it stands ahead of anything the base may set
    /// off.
    /// </summary>
    protected override void OnHide(bool isShutdown, object? userData)
    {
        Journal.Add(Note("OnHide"));
        base.OnHide(isShutdown, userData);
    }

    protected override void OnRecycle()
    {
        Journal.Add(Note("OnRecycle"));
        base.OnRecycle();
    }

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        Journal.Add(Note($"OnAttached({childEntity.Entity.Id})"));
    }

    protected override void OnDetached(EntityLogic childEntity, object? userData)
    {
        base.OnDetached(childEntity, userData);
        Journal.Add(Note($"OnDetached({childEntity.Entity.Id})"));
    }

    protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
        base.OnAttachTo(parentEntity, parentTransform, userData);
        Journal.Add(Note($"OnAttachTo({parentEntity.Entity.Id})"));
    }

    protected override void OnDetachFrom(EntityLogic parentEntity, object? userData)
    {
        base.OnDetachFrom(parentEntity, userData);
        Journal.Add(Note($"OnDetachFrom({parentEntity.Entity.Id})"));
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        LastElapse = elapseSeconds;
        LastRealElapse = realElapseSeconds;
    }
}
