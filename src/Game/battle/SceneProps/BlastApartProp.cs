using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A prop whose rigid parts an explosion anywhere in the level throws apart (a shipping container, a wrecked boat).
/// Each part's local pose is kept by its object's instance id so a reset can put it back.
/// </summary>
public abstract class BlastApartProp : SceneOrigin
{
    public Rigidbody[] m_RagArr = Array.Empty<Rigidbody>();

    /// <summary>Box colliders of the parts, kept for the scene's sake; nothing reads them.</summary>
    public BoxCollider[] m_BoxContainArr = Array.Empty<BoxCollider>();

    public Transform? m_OriginForcePoint;

    protected readonly Dictionary<int, Vector3> m_InitPos = new();

    protected readonly Dictionary<int, Vector3> m_InitRotate = new();

    /// <summary>The prop has been blown apart since its last reset.</summary>
    public bool IsBlownApart { get; private set; }

    /// <summary>Records the pose of every part not yet recorded.</summary>
    protected void RecordParts()
    {
        foreach (Rigidbody body in m_RagArr)
        {
            if (body is null)
            {
                continue;
            }

            int id = body.GameObject.InstanceId;
            if (!m_InitPos.ContainsKey(id))
            {
                m_InitPos[id] = body.Transform.LocalPosition;
                m_InitRotate[id] = body.Transform.LocalEulerAngles;
            }
        }
    }

    protected void BlowApart(float force, float radius, float upwards, Vector3? torque)
    {
        IsBlownApart = true;
        Vector3 origin = (m_OriginForcePoint ?? Transform).Position;
        foreach (Rigidbody body in m_RagArr)
        {
            if (body is null)
            {
                continue;
            }

            body.IsKinematic = false;
            body.UseGravity = true;
            body.AddExplosionForce(force, origin, radius, upwards, ForceMode.Force);
            if (torque is { } spin)
            {
                body.AddTorque(spin, ForceMode.Force);
            }
        }
    }

    /// <summary>Every part kinematic without gravity, back at its recorded pose.</summary>
    protected void RestoreParts()
    {
        IsBlownApart = false;
        foreach (Rigidbody body in m_RagArr)
        {
            if (body is null)
            {
                continue;
            }

            body.IsKinematic = true;
            body.UseGravity = false;
            int id = body.GameObject.InstanceId;
            if (m_InitPos.TryGetValue(id, out Vector3 position))
            {
                body.Transform.LocalPosition = position;
                body.Transform.LocalEulerAngles = m_InitRotate[id];
            }
        }
    }
}
