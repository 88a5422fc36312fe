using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Stand-in for a helicopter's rotor animation: turns the rotors about their own axes while the animator runs
/// (enabled, at its speed), so a paused or wrecked helicopter's rotors stand still.
/// </summary>
public sealed class VehicleSpinner : Behaviour
{
    private readonly List<(Transform Part, Vector3 Axis, float DegreesPerSecond)> m_Parts = new();

    public Animator? Animator;

    public void Add(Transform? part, Vector3 axis, float degreesPerSecond)
    {
        if (part is not null)
        {
            m_Parts.Add((part, axis, degreesPerSecond));
        }
    }

    protected override void Update()
    {
        if (Animator is null || !Animator.Enabled || Animator.Speed <= 0f)
        {
            return;
        }

        float dt = Time.DeltaTime * Animator.Speed;
        foreach ((Transform part, Vector3 axis, float speed) in m_Parts)
        {
            if (part.GetComponent<Rigidbody>() is { IsKinematic: false })
            {
                // A part thrown off by the explosion flies by itself.
                continue;
            }

            Quaternion turn = Quaternion.CreateFromAxisAngle(axis, speed * dt * MathF.PI / 180f);
            part.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(turn, part.LocalRotation));
        }
    }
}
