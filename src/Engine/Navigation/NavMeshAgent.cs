using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// Stand-in for a navigation-mesh agent: it walks in a straight line to its destination at <see cref="Speed"/>
/// (scaled time). <see cref="NextPosition"/> is its simulated position; with <see cref="UpdatePosition"/> it drives
/// the object's position, without it the owner moves the object (root motion) and may hand the position back.
/// With <see cref="UpdateRotation"/> it turns the object to face its way at <see cref="AngularSpeed"/>. On arrival
/// (within <see cref="StoppingDistance"/>, or when the step reaches the destination) it snaps there, its velocity
/// becomes zero and it has no path any more.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private Vector3 m_NextPosition;
    private bool m_PositionSynced;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the agent turns its object when <see cref="UpdateRotation"/> is set.</summary>
    public float AngularSpeed { get; set; } = 720f;

    public float StoppingDistance { get; set; }

    public bool IsStopped { get; set; }

    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Kept for callers; the stand-in always stays upright.</summary>
    public bool UpdateUpAxis { get; set; } = true;

    public bool HasPath { get; private set; }

    public bool PathPending => false;

    public Vector3 Destination { get; private set; }

    /// <summary>Current velocity; the owner may set it (root motion hands its velocity over).</summary>
    public Vector3 Velocity { get; set; }

    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The agent's simulated position.</summary>
    public Vector3 NextPosition
    {
        get
        {
            SyncIfNeeded();
            return m_NextPosition;
        }
        set
        {
            m_NextPosition = value;
            m_PositionSynced = true;
        }
    }

    /// <summary>Straight-line distance left to the destination (0 without a path).</summary>
    public float RemainingDistance => HasPath ? Vector3.Distance(NextPosition, Destination) : 0f;

    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        SyncIfNeeded();
        Destination = target;
        HasPath = true;
        return true;
    }

    public void ResetPath()
    {
        HasPath = false;
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Moves the agent (and its object) to a point at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        m_NextPosition = position;
        m_PositionSynced = true;
        Transform.Position = position;
        return true;
    }

    protected override void OnEnable()
    {
        m_NextPosition = Transform.Position;
        m_PositionSynced = true;
    }

    protected override void OnDisable()
    {
        HasPath = false;
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        m_PositionSynced = false;
    }

    private void SyncIfNeeded()
    {
        if (!m_PositionSynced)
        {
            m_NextPosition = Transform.Position;
            m_PositionSynced = true;
        }
    }

    protected override void Update() => Tick(Time.DeltaTime);

    internal void Tick(float dt)
    {
        SyncIfNeeded();
        if (!HasPath || IsStopped || dt <= 0f)
        {
            DesiredVelocity = Vector3.Zero;
            if (IsStopped || !HasPath)
            {
                Velocity = Vector3.Zero;
            }

            return;
        }

        Vector3 toGoal = Destination - m_NextPosition;
        float distance = toGoal.Length();
        float step = MathF.Max(0f, Speed) * dt;
        if (distance <= MathF.Max(StoppingDistance, 1e-4f) || step >= distance)
        {
            Arrive();
            return;
        }

        Vector3 direction = toGoal / distance;
        DesiredVelocity = direction * Speed;
        Velocity = DesiredVelocity;
        m_NextPosition += direction * step;
        if (UpdatePosition)
        {
            Transform.Position = m_NextPosition;
        }

        if (UpdateRotation)
        {
            Vector3 flat = new(direction.X, 0f, direction.Z);
            if (flat.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = VectorMath.RotateTowards(Transform.Rotation, VectorMath.LookRotation(flat), AngularSpeed * dt);
            }
        }
    }

    private void Arrive()
    {
        m_NextPosition = Destination;
        if (UpdatePosition)
        {
            Transform.Position = m_NextPosition;
        }

        HasPath = false;
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
    }
}
