using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// Stand-in for an animation state machine. It keeps float, int, bool and trigger parameters, a current state name,
/// clip lengths as data, a playback <see cref="Speed"/>, and a short blend after every state change:
/// <see cref="IsInTransition"/> holds for <see cref="TransitionDuration"/> seconds (of animator time) after a trigger
/// is set, a bool or int parameter changes, or a state is cross-faded to. A trigger moves to the state that
/// <see cref="MapTrigger"/> names for it (or the state of its own name) and is used up at once.
/// <para>
/// Root motion: each update the animator computes the root's velocity (<see cref="RootVelocityRule"/>, else
/// <see cref="LocalRootVelocity"/>, in the object's local frame, times <see cref="Speed"/>), the root position it would
/// reach this frame and then raises <see cref="AnimatorMove"/>. Without listeners and with
/// <see cref="ApplyRootMotion"/> it moves the object itself. Then <see cref="AnimatorIK"/> is raised for the IK pass.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_Ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> m_Bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_TriggerStates = new(StringComparer.Ordinal);
    private readonly List<AnimationClip> m_Clips = new();
    private readonly Dictionary<AvatarIKGoal, (Vector3 Position, Quaternion Rotation, float PositionWeight, float RotationWeight)> m_IK = new();
    private float m_TransitionLeft;

    public float Speed { get; set; } = 1f;

    /// <summary>Blend time of a state change, in seconds of animator time.</summary>
    public float TransitionDuration { get; set; } = 0.15f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public bool ApplyRootMotion { get; set; }

    /// <summary>Root velocity of the current motion in the object's local frame (units per second at speed 1).</summary>
    public Vector3 LocalRootVelocity { get; set; }

    /// <summary>When set, gives the local root velocity from the parameters and state (overrides <see cref="LocalRootVelocity"/>).</summary>
    public Func<Animator, Vector3>? RootVelocityRule { get; set; }

    /// <summary>World root velocity of the last update.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>World movement of the root in the last update.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Where root motion puts the object this frame.</summary>
    public Vector3 RootPosition { get; private set; }

    public Quaternion RootRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The root-motion notice, raised each update after the root motion is computed.</summary>
    public event Action<Animator>? AnimatorMove;

    /// <summary>The inverse-kinematics pass (layer index), raised each update after root motion.</summary>
    public event Action<Animator, int>? AnimatorIK;

    public string CurrentState { get; private set; } = string.Empty;

    /// <summary>Seconds of animator time spent in the current state.</summary>
    public float StateTime { get; private set; }

    public IReadOnlyList<AnimationClip> Clips => m_Clips;

    public void AddClip(string name, float length) => m_Clips.Add(new AnimationClip(name, MathF.Max(0f, length)));

    /// <summary>Length of the named clip in seconds, 0 when the animator has no such clip.</summary>
    public float GetClipLength(string name)
    {
        foreach (AnimationClip clip in m_Clips)
        {
            if (clip.Name == name)
            {
                return clip.Length;
            }
        }

        return 0f;
    }

    /// <summary>Normalised time of the current state (state time over its clip length; 0 without a clip).</summary>
    public float NormalizedTime
    {
        get
        {
            float length = GetClipLength(CurrentState);
            return length > 0f ? StateTime / length : 0f;
        }
    }

    /// <summary>Names the state a trigger leads to.</summary>
    public void MapTrigger(string trigger, string state) => m_TriggerStates[trigger] = state;

    public bool IsInTransition(int layerIndex = 0) => m_TransitionLeft > 0f;

    public bool IsInState(string stateName) => CurrentState == stateName;

    public float GetFloat(string name) => m_Floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetFloat(string name, float value) => m_Floats[name] = value;

    public int GetInteger(string name) => m_Ints.TryGetValue(name, out int v) ? v : 0;

    public void SetInteger(string name, int value)
    {
        if (GetInteger(name) != value)
        {
            BeginTransition();
        }

        m_Ints[name] = value;
    }

    public bool GetBool(string name) => m_Bools.TryGetValue(name, out bool v) ? v : m_Triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        if (GetBool(name) != value)
        {
            BeginTransition();
        }

        m_Bools[name] = value;
    }

    public void SetTrigger(string name)
    {
        m_Triggers.Remove(name);
        CrossFade(m_TriggerStates.TryGetValue(name, out string? state) ? state : name, TransitionDuration);
    }

    public void ResetTrigger(string name) => m_Triggers.Remove(name);

    /// <summary>Jumps to a state without a blend, at a normalised time of its clip.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        CurrentState = stateName;
        float length = GetClipLength(stateName);
        StateTime = length > 0f ? normalizedTime * length : 0f;
        m_TransitionLeft = 0f;
    }

    /// <summary>Blends into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        CurrentState = stateName;
        StateTime = 0f;
        m_TransitionLeft = MathF.Max(0f, duration);
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => m_IK[goal] = GetIK(goal) with { Position = position };

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => m_IK[goal] = GetIK(goal) with { Rotation = rotation };

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => m_IK[goal] = GetIK(goal) with { PositionWeight = Mathf.Clamp01(weight) };

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => m_IK[goal] = GetIK(goal) with { RotationWeight = Mathf.Clamp01(weight) };

    public Vector3 GetIKPosition(AvatarIKGoal goal) => GetIK(goal).Position;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => GetIK(goal).Rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => GetIK(goal).PositionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => GetIK(goal).RotationWeight;

    private (Vector3 Position, Quaternion Rotation, float PositionWeight, float RotationWeight) GetIK(AvatarIKGoal goal) =>
        m_IK.TryGetValue(goal, out var ik) ? ik : (Vector3.Zero, Quaternion.Identity, 0f, 0f);

    private void BeginTransition() => m_TransitionLeft = TransitionDuration;

    protected override void Update()
    {
        float frame = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Evaluate(frame);
    }

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>) at once.</summary>
    public void Evaluate(float deltaTime)
    {
        float step = MathF.Max(0f, deltaTime) * MathF.Max(0f, Speed);
        StateTime += step;
        m_TransitionLeft = MathF.Max(0f, m_TransitionLeft - step);

        Vector3 local = RootVelocityRule?.Invoke(this) ?? LocalRootVelocity;
        Velocity = Transform.TransformDirection(local) * MathF.Max(0f, Speed);
        DeltaPosition = Velocity * MathF.Max(0f, deltaTime);
        RootPosition = Transform.Position + DeltaPosition;
        RootRotation = Transform.Rotation;
        if (AnimatorMove is not null)
        {
            AnimatorMove.Invoke(this);
        }
        else if (ApplyRootMotion)
        {
            Transform.Position = RootPosition;
        }

        AnimatorIK?.Invoke(this, 0);
    }

    /// <summary>Back to the entry state with all parameters cleared.</summary>
    public void Rebind()
    {
        m_Floats.Clear();
        m_Ints.Clear();
        m_Bools.Clear();
        m_Triggers.Clear();
        CurrentState = string.Empty;
        StateTime = 0f;
        m_TransitionLeft = 0f;
    }
}
