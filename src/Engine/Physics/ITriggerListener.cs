namespace Sniper.Engine;

/// <summary>
/// Implemented by components that want trigger notices. A component on a trigger's object hears of colliders that
/// enter or leave the trigger; a component on the entering collider's object (or its rigid body's) hears of the trigger.
/// Notices are sent during the fixed physics step.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other)
    {
    }
}
