namespace Sniper.Engine;

/// <summary>
/// The per-bone collider component of a ragdoll: which body part a collider is, its part index and the ragdoll that
/// owns it. <see cref="ParentObject"/> is the object whose logic answers for hits on this bone.
/// </summary>
public class RagdollBone : Component
{
    public BodyPart BodyPart { get; set; } = BodyPart.Body;

    public int PartIndex { get; set; }

    public RagdollManager? Ragdoll { get; set; }

    public GameObject? ParentObject { get; set; }

    public Collider? BoneCollider => GetComponent<Collider>();
}
