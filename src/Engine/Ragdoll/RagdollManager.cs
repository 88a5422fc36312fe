using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// Stand-in for a humanoid ragdoll. Starting it topples <see cref="Model"/> about its feet along the horizontal part of
/// the forces (backwards when they have none) within <see cref="FallTime"/>; a free fall topples it backwards. A body
/// whose footing is gone (a collapsing tower) drops onto the solid surface below it as it topples.
/// Blending back stands the model up again over <see cref="BlendTime"/> and calls <see cref="BlendToAnimationEnded"/>
/// on the frame after the blend has finished; when the ragdoll was not active, on the next frame.
/// A start within <see cref="HitInterval"/> seconds of the previous one is ignored unless it is forced through.
/// </summary>
public sealed class RagdollManager : Behaviour
{
    private readonly List<RagdollBone> m_Bones = new();
    private Quaternion m_UprightRotation = Quaternion.Identity;
    private Vector3 m_UprightPosition;
    private Quaternion m_FallenRotation = Quaternion.Identity;
    private Vector3 m_FallenPosition;
    private Quaternion m_FromRotation = Quaternion.Identity;
    private Vector3 m_FromPosition;
    private float m_Clock;
    private float m_FallDuration;
    private float m_Drop;
    private float m_LastStart = float.NegativeInfinity;
    private bool m_BlendEndPending;
    private int m_BlendEndFrame;

    /// <summary>The transform that falls (the model under the entity); its own object when not set.</summary>
    public Transform? Model { get; set; }

    public float FallTime { get; set; } = 0.6f;

    public float BlendTime { get; set; } = 0.3f;

    public float HitInterval { get; set; } = 0.1f;

    /// <summary>Least height above the surface below that makes a falling body drop onto it.</summary>
    public const float MinDrop = 0.3f;

    /// <summary>Layers a falling body lands on (still shapes only: bodies moved by physics are no footing).</summary>
    public static int FootingMask => Layers.GetMask("Default", "Ground");

    /// <summary>How far the strongest push slides the body along the ground while it falls.</summary>
    public float MaxSlide { get; set; } = 1.2f;

    public RagdollState State { get; private set; } = RagdollState.Animated;

    public bool IsRagdolled => State is RagdollState.Falling or RagdollState.Fallen;

    /// <summary>Part indices hit by the last start.</summary>
    public IReadOnlyList<int> LastHitParts { get; private set; } = Array.Empty<int>();

    /// <summary>World force of the last start (hit force plus overall force).</summary>
    public Vector3 LastForce { get; private set; }

    /// <summary>The blend-end callback.</summary>
    public Action? BlendToAnimationEnded { get; set; }

    private Transform FallingTransform => Model ?? Transform;

    public IReadOnlyList<RagdollBone> Bones
    {
        get
        {
            if (m_Bones.Count == 0)
            {
                CollectBones();
            }

            return m_Bones;
        }
    }

    /// <summary>Gathers the bones under this object and points them at this ragdoll.</summary>
    public void CollectBones()
    {
        m_Bones.Clear();
        foreach (RagdollBone bone in GameObject.GetComponentsInChildren<RagdollBone>(includeInactive: true))
        {
            bone.Ragdoll ??= this;
            m_Bones.Add(bone);
        }
    }

    public int[] AllPartIndices()
    {
        var parts = new List<int>();
        foreach (RagdollBone bone in Bones)
        {
            parts.Add(bone.PartIndex);
        }

        return parts.ToArray();
    }

    /// <summary>Starts the ragdoll: the body falls along the hit force and the overall force.</summary>
    public bool StartRagdoll(int[]? hitParts, Vector3 hitForce, Vector3 overallForce, bool ignoreHitInterval = false)
    {
        if (!ignoreHitInterval && m_Clock - m_LastStart < HitInterval)
        {
            return false;
        }

        m_LastStart = m_Clock;
        LastHitParts = hitParts ?? Array.Empty<int>();
        LastForce = hitForce + overallForce;
        Fall(LastForce);
        return true;
    }

    /// <summary>Lets the body fall with no push.</summary>
    public void FreeFall()
    {
        if (IsRagdolled)
        {
            return;
        }

        LastHitParts = Array.Empty<int>();
        LastForce = Vector3.Zero;
        Fall(Vector3.Zero);
    }

    /// <summary>Stands the body up again; the blend-end callback follows on the frame after.</summary>
    public void BlendToAnimation()
    {
        if (IsRagdolled)
        {
            Transform model = FallingTransform;
            m_FromRotation = model.LocalRotation;
            m_FromPosition = model.LocalPosition;
            State = RagdollState.Blending;
            m_Clock = 0f;
            m_LastStart = float.NegativeInfinity;
            return;
        }

        if (State != RagdollState.Blending)
        {
            ScheduleBlendEnd();
        }
    }

    /// <summary>Ends any ragdoll at once and puts the body upright (no callback).</summary>
    public void DisableRagdoll()
    {
        if (State != RagdollState.Animated)
        {
            Transform model = FallingTransform;
            model.LocalRotation = m_UprightRotation;
            model.LocalPosition = m_UprightPosition;
        }

        State = RagdollState.Animated;
        m_BlendEndPending = false;
    }

    private void Fall(Vector3 force)
    {
        Transform model = FallingTransform;
        if (State == RagdollState.Animated)
        {
            m_UprightRotation = model.LocalRotation;
            m_UprightPosition = model.LocalPosition;
        }

        m_BlendEndPending = false;
        m_FromRotation = model.LocalRotation;
        m_FromPosition = model.LocalPosition;
        Transform parent = model.Parent ?? model;
        Vector3 flat = new(force.X, 0f, force.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            Vector3 back = -(model.Parent is null ? VectorMath.Forward : model.Forward);
            flat = new Vector3(back.X, 0f, back.Z);
            if (flat.LengthSquared() < 1e-8f)
            {
                flat = VectorMath.Back;
            }
        }

        Vector3 worldDirection = Vector3.Normalize(flat);
        Vector3 localDirection = model.Parent is null ? worldDirection : VectorMath.Normalized(parent.InverseTransformDirection(worldDirection));
        localDirection = VectorMath.Normalized(new Vector3(localDirection.X, 0f, localDirection.Z));
        if (localDirection == Vector3.Zero)
        {
            localDirection = VectorMath.Back;
        }

        Vector3 axis = Vector3.Normalize(Vector3.Cross(VectorMath.Up, localDirection));
        m_FallenRotation = Quaternion.Normalize(Quaternion.Concatenate(m_UprightRotation, Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f)));
        float slide = MathF.Min(MaxSlide, force.Length() / 100f);
        m_FallenPosition = m_UprightPosition + localDirection * slide;
        m_Drop = DropBelow(model.Position);
        if (m_Drop > 0f)
        {
            // The drop is measured in the world; the fallen pose lives in the model's parent's space.
            Vector3 down = model.Parent is null ? new Vector3(0f, -m_Drop, 0f) : parent.InverseTransformDirection(new Vector3(0f, -m_Drop, 0f)) / MathF.Max(1e-4f, parent.LossyScale.Y);
            m_FallenPosition += down;
        }

        m_FallDuration = MathF.Max(FallTime, m_Drop > 0f ? MathF.Sqrt(2f * m_Drop / 9.81f) : 0f);
        State = RagdollState.Falling;
        m_Clock = 0f;
    }

    /// <summary>How far below <paramref name="feet"/> the nearest still surface lies; 0 when the body stands on one.</summary>
    private static float DropBelow(Vector3 feet)
    {
        float drop = feet.Y - SurfaceBelow(feet, MinDrop);
        return float.IsFinite(drop) && drop > MinDrop ? drop : 0f;
    }

    /// <summary>
    /// Height of the highest still surface (a footing layer's collider without a moving body, or the ground plane)
    /// under <paramref name="point"/>, looking from <paramref name="above"/> over it; negative infinity when none.
    /// </summary>
    public static float SurfaceBelow(Vector3 point, float above)
    {
        Vector3 origin = point + new Vector3(0f, above, 0f);
        float surface = float.IsNaN(Physics.GroundHeight) || Physics.GroundHeight > origin.Y ? float.NegativeInfinity : Physics.GroundHeight;
        foreach (RaycastHit hit in Physics.RaycastAll(new Ray(origin, VectorMath.Down), 1000f, FootingMask, hitTriggers: false))
        {
            Rigidbody? body = hit.Collider?.AttachedRigidbody;
            if (hit.Collider is not null && (body is null || body.IsKinematic) && hit.Point.Y > surface)
            {
                surface = hit.Point.Y;
            }
        }

        return surface;
    }

    private void ScheduleBlendEnd()
    {
        m_BlendEndPending = true;
        m_BlendEndFrame = Time.FrameCount + 1;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        m_Clock += dt;
        Transform model = FallingTransform;
        switch (State)
        {
            case RagdollState.Falling:
                {
                    float t = m_FallDuration > 0f ? Mathf.Clamp01(m_Clock / m_FallDuration) : 1f;
                    float eased = t * t;
                    model.LocalRotation = Quaternion.Slerp(m_FromRotation, m_FallenRotation, eased);

                    // A drop falls as under gravity; the slide along the ground is even.
                    Vector3 position = Vector3.Lerp(m_FromPosition, m_FallenPosition, t);
                    if (m_Drop > 0f)
                    {
                        Vector3 dropped = Vector3.Lerp(m_FromPosition, m_FallenPosition, eased);
                        Vector3 up = model.Parent is null ? VectorMath.Up : Vector3.Normalize(model.Parent.InverseTransformDirection(VectorMath.Up));
                        position += up * (Vector3.Dot(dropped - position, up));
                    }

                    model.LocalPosition = position;
                    if (t >= 1f)
                    {
                        State = RagdollState.Fallen;
                    }

                    break;
                }

            case RagdollState.Blending:
                {
                    float t = BlendTime > 0f ? Mathf.Clamp01(m_Clock / BlendTime) : 1f;
                    model.LocalRotation = Quaternion.Slerp(m_FromRotation, m_UprightRotation, t);
                    model.LocalPosition = Vector3.Lerp(m_FromPosition, m_UprightPosition, t);
                    if (t >= 1f)
                    {
                        State = RagdollState.Animated;
                        ScheduleBlendEnd();
                    }

                    break;
                }
        }

        if (m_BlendEndPending && Time.FrameCount >= m_BlendEndFrame)
        {
            m_BlendEndPending = false;
            BlendToAnimationEnded?.Invoke();
        }
    }
}
