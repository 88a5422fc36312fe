using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Shows a man's pose with his stand-in body: standing, crouching or prone by an animator float, leaning and
/// bobbing while he runs, lying down when he died without a ragdoll fall; dead, his body rests on the surface under
/// him and his rifle lies beside him.
/// </summary>
public sealed class HumanPoseRig : Behaviour
{
    private float m_Bob;

    /// <summary>The transform bent into the pose (under the ragdoll's falling model).</summary>
    public Transform? Pose { get; set; }

    public Animator? Animator { get; set; }

    public NavMeshAgent? Agent { get; set; }

    public RagdollManager? Ragdoll { get; set; }

    public EntityTargetable? Target { get; set; }

    public HumanPoseKind Current { get; private set; } = HumanPoseKind.Stand;

    /// <summary>The animator float that holds the pose while standing still.</summary>
    public string PoseParameter { get; set; } = "Blend";

    /// <summary>
    /// Where the feet go when he lies prone, from where he stood. A man lies forward from his post; the hero lies back
    /// from his hide point, his head just behind the cover in front of it, so that cover never swallows him.
    /// </summary>
    public Vector3 ProneOffset { get; set; } = new(0f, 0.26f, 0.6f);

    /// <summary>
    /// The hands that hold the gun (under <see cref="Pose"/>), or none: lying prone, they hold it level and forward
    /// under his chin instead of pointing it into the ground with his tilted body.
    /// </summary>
    public Transform? Hands { get; set; }

    /// <summary>Where the hands hold the gun while prone, from where he stood.</summary>
    public Vector3 ProneHold { get; set; } = new(0.22f, 0.4f, 0.45f);

    private const float ProneTilt = 88f;

    private Vector3 m_HandsStandPosition;
    private bool m_HandsKnown;
    private Vector3 m_PosePosition;
    private FallenBody? m_Fallen;

    /// <summary>A man's own rifle (under <see cref="Pose"/>), dropped flat beside him when he dies; none for the hero.</summary>
    public Transform? Gun { get; set; }

    private FallenBody Fallen => m_Fallen ??= new FallenBody(Pose!, Gun);

    /// <summary>The pose each value of <see cref="PoseParameter"/> stands for (a man's attack pose by default).</summary>
    public HumanPoseKind[] PoseByValue { get; set; } = { HumanPoseKind.Stand, HumanPoseKind.Stand, HumanPoseKind.Crouch, HumanPoseKind.Prone };

    public override int ExecutionOrder => 50;

    public HumanPoseKind Evaluate()
    {
        if (Target is not null && Target.IsDead && Target.Available)
        {
            return Ragdoll is not null && Ragdoll.IsRagdolled ? HumanPoseKind.Fallen : HumanPoseKind.Dead;
        }

        bool moving = (Agent is not null && Agent.IsActiveAndEnabled && Agent.Velocity.LengthSquared() > 0.09f)
            || (Animator is not null && (Animator.IsInState("Run") || Animator.GetBool("MoveRun")));
        if (moving)
        {
            return HumanPoseKind.Run;
        }

        int value = Mathf.RoundToInt(Animator?.GetFloat(PoseParameter) ?? 0f);
        return value >= 0 && value < PoseByValue.Length ? PoseByValue[value] : HumanPoseKind.Stand;
    }

    protected override void LateUpdate()
    {
        if (Pose is null)
        {
            return;
        }

        Current = Evaluate();
        Vector3 position = Vector3.Zero;
        Vector3 euler = Vector3.Zero;
        Vector3 scale = Vector3.One;
        switch (Current)
        {
            case HumanPoseKind.Crouch:
                scale = new Vector3(1f, 0.74f, 1f);
                euler = new Vector3(10f, 0f, 0f);
                break;
            case HumanPoseKind.Prone:
                position = ProneOffset;
                euler = new Vector3(ProneTilt, 0f, 0f);
                break;
            case HumanPoseKind.Run:
                m_Bob += Time.DeltaTime * 12f;
                position = new Vector3(0f, 0.06f * MathF.Abs(MathF.Sin(m_Bob)), 0f);
                euler = new Vector3(14f, 0f, 0f);
                break;
            case HumanPoseKind.Dead:
                position = new Vector3(0f, 0.26f, -0.6f);
                euler = new Vector3(-88f, 0f, 0f);
                break;
        }

        float blend = Mathf.Clamp01(Time.DeltaTime * 10f);
        m_PosePosition = Vector3.Lerp(m_PosePosition, position, blend);
        Pose.LocalPosition = m_PosePosition;
        Pose.LocalRotation = Quaternion.Slerp(Pose.LocalRotation, VectorMath.Euler(euler), blend);
        Pose.LocalScale = Vector3.Lerp(Pose.LocalScale, scale, blend);
        if (Current is HumanPoseKind.Fallen or HumanPoseKind.Dead)
        {
            Fallen.Rest(blend);
        }
        else
        {
            Fallen.Rise(blend);
        }

        HoldGun(blend);
    }

    /// <summary>Moves the hands towards their hold for the current pose, at the pose's own blend.</summary>
    private void HoldGun(float blend)
    {
        if (Hands is null)
        {
            return;
        }

        if (!m_HandsKnown)
        {
            m_HandsStandPosition = Hands.LocalPosition;
            m_HandsKnown = true;
        }

        Vector3 position = m_HandsStandPosition;
        Quaternion rotation = Quaternion.Identity;
        if (Current == HumanPoseKind.Prone)
        {
            // The hold, from where he stood, into the prone body's own space.
            Quaternion tilt = VectorMath.Euler(ProneTilt, 0f, 0f);
            rotation = Quaternion.Inverse(tilt);
            position = Vector3.Transform(ProneHold - ProneOffset, rotation);
        }

        Hands.LocalPosition = Vector3.Lerp(Hands.LocalPosition, position, blend);
        Hands.LocalRotation = Quaternion.Slerp(Hands.LocalRotation, rotation, blend);
    }

    /// <summary>Puts the body straight into its pose (a new show).</summary>
    public void Snap()
    {
        if (Pose is not null)
        {
            m_PosePosition = Vector3.Zero;
            Pose.LocalPosition = Vector3.Zero;
            Pose.LocalRotation = Quaternion.Identity;
            Pose.LocalScale = Vector3.One;
            Fallen.Reset();
        }

        if (Hands is not null && m_HandsKnown)
        {
            Hands.LocalPosition = m_HandsStandPosition;
            Hands.LocalRotation = Quaternion.Identity;
        }
    }
}
