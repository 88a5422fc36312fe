namespace Sniper.Engine;

/// <summary>
/// The trigger colliders (kept in creation order) and their contacts: each fixed step finds which colliders overlap
/// each queryable trigger and notifies both sides of every contact that began or ended since the step before.
/// </summary>
internal sealed class TriggerContacts
{
    private static readonly Comparison<Collider> s_CreationOrder = (a, b) => a.Order.CompareTo(b.Order);
    private static readonly IComparer<Collider> s_CreationComparer = Comparer<Collider>.Create(s_CreationOrder);

    private readonly List<Collider> m_Triggers = new();
    private readonly HashSet<(Collider Trigger, Collider Other)> m_Contacts = new();
    private readonly HashSet<(Collider Trigger, Collider Other)> m_NowContacts = new();
    private readonly List<Collider> m_Near = new();
    private readonly List<(Collider Trigger, Collider Other)> m_Ended = new();

    /// <summary>A registered collider became or stopped being a trigger.</summary>
    public void TriggerChanged(Collider collider)
    {
        int index = m_Triggers.BinarySearch(collider, s_CreationComparer);
        if (collider.IsTrigger && index < 0)
        {
            m_Triggers.Insert(~index, collider);
        }
        else if (!collider.IsTrigger && index >= 0)
        {
            m_Triggers.RemoveAt(index);
        }
    }

    /// <summary>A collider left: it is no trigger any more and is in no contact.</summary>
    public void Forget(Collider collider)
    {
        m_Triggers.Remove(collider);
        m_Contacts.RemoveWhere(pair => pair.Trigger == collider || pair.Other == collider);
    }

    public void ForgetContacts() => m_Contacts.Clear();

    /// <summary>Finds the trigger contacts now and sends the enter and exit notices since the last step.</summary>
    public void Update(Broadphase broadphase)
    {
        m_NowContacts.Clear();
        List<Collider> near = m_Near;
        foreach (Collider trigger in m_Triggers)
        {
            if (!trigger.IsQueryable)
            {
                continue;
            }

            // Others in creation order, as the contacts' notices go out in the order they were found.
            near.Clear();
            broadphase.Collect(new BoxOverlap(trigger.BoundsMin, trigger.BoundsMax), Layers.Everything, near);
            near.Sort(s_CreationOrder);
            foreach (Collider other in near)
            {
                if (other == trigger || !other.IsQueryable || SameBody(trigger, other))
                {
                    continue;
                }

                if (Physics.Overlaps(trigger, other))
                {
                    m_NowContacts.Add((trigger, other));
                }
            }
        }

        near.Clear();
        foreach (var pair in m_NowContacts)
        {
            if (m_Contacts.Add(pair))
            {
                Notify(pair.Trigger, pair.Other, enter: true);
            }
        }

        m_Ended.Clear();
        foreach (var pair in m_Contacts)
        {
            if (!m_NowContacts.Contains(pair))
            {
                m_Ended.Add(pair);
            }
        }

        foreach (var pair in m_Ended)
        {
            m_Contacts.Remove(pair);
            Notify(pair.Trigger, pair.Other, enter: false);
        }

        m_Ended.Clear();
    }

    /// <summary>Shapes of one object, of one object and its children, or moved by one rigid body never notice each other.</summary>
    private static bool SameBody(Collider a, Collider b)
    {
        if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform))
        {
            return true;
        }

        Rigidbody? body = a.AttachedRigidbody;
        return body is not null && body == b.AttachedRigidbody;
    }

    private static void Notify(Collider trigger, Collider other, bool enter)
    {
        Send(trigger.GameObject, other, enter);
        GameObject otherOwner = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        Send(otherOwner, trigger, enter);
    }

    private static void Send(GameObject target, Collider about, bool enter)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        foreach (ITriggerListener listener in target.GetComponents<ITriggerListener>())
        {
            if (listener is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    listener.OnTriggerEnter(about);
                }
                else
                {
                    listener.OnTriggerExit(about);
                }
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
