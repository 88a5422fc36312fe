using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// Finds the colliders a query may touch without testing every collider. Queryable colliders are grouped by layer,
/// so a masked query visits only its layers. In each group a collider that moved lately (or was just added) is kept
/// in a short list and tested box by box; once it has stayed still for <see cref="SettleSteps"/> fixed steps it
/// joins the group's tree, which is rebuilt on the next query. A resting collider that moves, changes shape or
/// layer, or is disabled leaves the tree at once (its transform reports the change; it is emptied from its place in
/// the tree, which waits to be rebuilt until a collider joins), so the tree only ever holds
/// current boxes. Disabled and inactive colliders are in no group.
/// </summary>
internal sealed class Broadphase
{
    /// <summary>Fixed steps a collider must stay still before it joins its layer's tree.</summary>
    public const int SettleSteps = 30;

    private readonly ColliderGroup[] m_Groups = new ColliderGroup[32];
    private uint m_Occupied;
    private int m_Step;

    public Broadphase()
    {
        for (int i = 0; i < m_Groups.Length; i++)
        {
            m_Groups[i] = new ColliderGroup();
        }
    }

    public void Add(Collider collider)
    {
        collider.Slot = default;
        collider.Slot.Registered = true;
        Regroup(collider);
    }

    public void Remove(Collider collider)
    {
        Leave(collider);
        collider.Slot.Registered = false;
    }

    /// <summary>The collider's layer or queryable state may have changed: put it where it now belongs.</summary>
    public void Regroup(Collider collider)
    {
        if (!collider.Slot.Registered)
        {
            return;
        }

        bool live = collider.IsQueryable;
        int layer = live ? collider.GameObject.Layer & 31 : 0;
        if (collider.Slot.Stage != BroadphaseStage.Dormant && (!live || collider.Slot.Layer != layer))
        {
            Leave(collider);
        }

        if (live && collider.Slot.Stage == BroadphaseStage.Dormant)
        {
            Join(collider, layer, BroadphaseStage.Moving);
        }
    }

    /// <summary>The collider's pose or shape changed.</summary>
    public void Moved(Collider collider)
    {
        switch (collider.Slot.Stage)
        {
            case BroadphaseStage.Resting:
                int layer = collider.Slot.Layer;
                Leave(collider);
                Join(collider, layer, BroadphaseStage.Moving);
                break;
            case BroadphaseStage.Moving:
                collider.Slot.LastMoveStep = m_Step;
                break;
        }
    }

    /// <summary>One fixed step: colliders that stayed still long enough join their tree.</summary>
    public void Step()
    {
        m_Step++;
        uint layers = m_Occupied;
        while (layers != 0)
        {
            ColliderGroup group = m_Groups[System.Numerics.BitOperations.TrailingZeroCount(layers)];
            layers &= layers - 1;
            List<Collider> moving = group.Moving;
            for (int i = moving.Count - 1; i >= 0; i--)
            {
                Collider collider = moving[i];
                collider.EnsureWorldShape();
                Transform transform = collider.Transform;
                int stamp = unchecked((transform.WorldVersion * 397) ^ collider.Slot.ShapeVersion);
                if (stamp != collider.Slot.SettleStamp || transform.IsWorldDirty)
                {
                    // Transforms that never cache their pose stay dirty: such colliders never rest.
                    collider.Slot.SettleStamp = stamp;
                    collider.Slot.LastMoveStep = m_Step;
                }
                else if (m_Step - collider.Slot.LastMoveStep >= SettleSteps)
                {
                    int layer = collider.Slot.Layer;
                    Leave(collider);
                    Join(collider, layer, BroadphaseStage.Resting);
                }
            }
        }
    }

    /// <summary>Adds the colliders on the masked layers whose boxes pass the test (each once, in no set order).</summary>
    public void Collect<TTest>(in TTest test, int layerMask, List<Collider> into)
        where TTest : struct, IBoxTest
    {
        uint layers = m_Occupied & unchecked((uint)layerMask);
        while (layers != 0)
        {
            ColliderGroup group = m_Groups[System.Numerics.BitOperations.TrailingZeroCount(layers)];
            layers &= layers - 1;
            group.EnsureTree();
            group.Tree.Collect(test, into);
            foreach (Collider collider in group.Moving)
            {
                if (test.Touches(collider.BoundsMin, collider.BoundsMax))
                {
                    into.Add(collider);
                }
            }
        }
    }

    /// <summary>How many colliders of a layer rest in its tree and how many are tested one by one (for tests).</summary>
    internal (int Resting, int Moving) Census(int layer)
    {
        ColliderGroup group = m_Groups[layer & 31];
        return (group.Resting.Count, group.Moving.Count);
    }

    private void Join(Collider collider, int layer, BroadphaseStage stage)
    {
        ColliderGroup group = m_Groups[layer];
        List<Collider> list = stage == BroadphaseStage.Resting ? group.Resting : group.Moving;
        collider.Slot.Stage = stage;
        collider.Slot.Layer = layer;
        collider.Slot.Index = list.Count;
        collider.Slot.LastMoveStep = m_Step;
        list.Add(collider);
        group.TreeStale |= stage == BroadphaseStage.Resting;
        m_Occupied |= 1u << layer;
    }

    private void Leave(Collider collider)
    {
        if (collider.Slot.Stage == BroadphaseStage.Dormant)
        {
            return;
        }

        ColliderGroup group = m_Groups[collider.Slot.Layer];
        bool resting = collider.Slot.Stage == BroadphaseStage.Resting;
        List<Collider> list = resting ? group.Resting : group.Moving;
        int index = collider.Slot.Index;
        int last = list.Count - 1;
        if (index != last)
        {
            Collider moved = list[last];
            list[index] = moved;
            moved.Slot.Index = index;
        }

        list.RemoveAt(last);
        collider.Slot.Stage = BroadphaseStage.Dormant;
        if (resting && !group.TreeStale)
        {
            // A collider leaving a current tree is hidden in it: the rebuild waits for the next one to join.
            group.Tree.Hide(collider);
        }
        if (group.IsEmpty)
        {
            m_Occupied &= ~(1u << collider.Slot.Layer);
        }
    }
}
