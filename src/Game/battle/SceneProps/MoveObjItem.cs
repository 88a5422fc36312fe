using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// One loose part of a tower or a tent. A part is either frozen (kinematic, no gravity, collider off) or loose (moved by
/// physics with gravity, collider on). Its built pose is recorded once, so however often the prop falls it goes back
/// standing.
/// </summary>
public sealed class MoveObjItem : Component
{
    public Rigidbody? m_Rigidbody;

    public Collider? m_Collider;

    public Vector3 m_InitPos;

    public Quaternion m_InitRotate = Quaternion.Identity;

    private bool m_Recorded;

    public bool IsRecorded => m_Recorded;

    /// <summary>Finds the rigid body and collider on the part's own object.</summary>
    public void CacheParts()
    {
        m_Rigidbody ??= GetComponent<Rigidbody>();
        m_Collider ??= GetComponent<Collider>();
    }

    /// <summary>Records the local pose, the first time only: later calls may find the part lying on the ground.</summary>
    public void RecordPose()
    {
        if (m_Recorded)
        {
            return;
        }

        m_InitPos = Transform.LocalPosition;
        m_InitRotate = Transform.LocalRotation;
        m_Recorded = true;
    }

    public void Freeze()
    {
        CacheParts();
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = true;
            m_Rigidbody.UseGravity = false;
        }

        if (m_Collider is not null)
        {
            m_Collider.Enabled = false;
        }
    }

    public void Loose()
    {
        CacheParts();
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = false;
            m_Rigidbody.UseGravity = true;
        }

        if (m_Collider is not null)
        {
            m_Collider.Enabled = true;
        }
    }

    /// <summary>Back to the recorded pose, frozen.</summary>
    public void ResetPose()
    {
        Freeze();
        if (m_Recorded)
        {
            Transform.LocalPosition = m_InitPos;
            Transform.LocalRotation = m_InitRotate;
        }
    }
}
