using Sniper.Engine;

namespace TorvexGame;

/// <summary>On the falling crate: a man's body box it meets (layer "InterActive") falls and is killed by the crate.</summary>
public class CargoBody : Behaviour, ITriggerListener
{
    public EntityTargetCargo? m_PerentTarget;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != Layers.InterActive || m_PerentTarget is null || !m_PerentTarget.IsFalling)
        {
            return;
        }

        EntityHumanTarget? man = other.GetComponentInParent<EntityHumanTarget>();
        if (man is null)
        {
            return;
        }

        man.FreeRagdoll();
        m_PerentTarget.CollisionTarget(man);
    }
}
