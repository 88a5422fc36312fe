/*
 * Swings a transform around its rest pose along a sine wave that weakens from cycle to cycle.
 * OnEnable records the rest pose and resets the counters, Update feeds frame time to Step, and
 * Step counts finished cycles and writes the offset pose. The rest pose is written back when the
 * last cycle ends and again in OnDisable, so a move made by other code during the shake is lost.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>A decaying back-and-forth shake of the transform it sits on; disables itself when done.</summary>
public sealed class ShakeCameraNew : Behaviour
{
    public Vector3 positionShake;
    public Vector3 angleShake;
    public float cycleTime = 0.2f;
    public int cycleCount = 6;
    /// <summary>
    /// Keeps full strength through every cycle instead of decaying.
    /// </summary>
    public bool fixShake;
    public bool unscaleTime;
    public bool bothDir = true;
    /// <summary>
    /// Above zero it replaces cycleCount, rounded with halves to even: 2.5 gives 2 cycles, 3.5
    /// gives 4.
    /// </summary>
    public float fCycleCount;
    public bool autoDisable = true;

    private float currentTime;
    private int curCycle;
    private Vector3 curPositonShake;
    private Vector3 curAngleShake;
    private Vector3 startPosition;
    private Vector3 startAngles;
    private int m_CycleTarget;

    public int CurrentCycle => curCycle;

    public int CycleTarget => m_CycleTarget;

    protected override void OnEnable()
    {
        currentTime = 0f;
        curCycle = 0;
        curPositonShake = positionShake;
        curAngleShake = angleShake;
        startPosition = Transform.LocalPosition;
        startAngles = Transform.LocalEulerAngles;
        m_CycleTarget = fCycleCount > 0f ? (int)MathF.Round(fCycleCount, MidpointRounding.ToEven) : cycleCount;
    }

    protected override void OnDisable()
    {
        Transform.LocalPosition = startPosition;
        Transform.LocalEulerAngles = startAngles;
    }

    /// <summary>Starts the shake, or restarts a running one at once.</summary>
    public void PlayShake()
    {
        if (Enabled)
        {
            // The rest pose must be restored before OnEnable records it again, or the current
            // offset would become the new rest pose.
            OnDisable();
            OnEnable();
        }
        else
        {
            Enabled = true;
        }
    }

    protected override void Update() => Step(unscaleTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal void Step(float delta)
    {
        if (curCycle >= m_CycleTarget || cycleTime <= 0f)
        {
            return;
        }

        currentTime += delta;
        // A long frame can finish several cycles: with cycleTime 0.2, a first step of 0.5 ends
        // two.
        while (currentTime >= cycleTime * (curCycle + 1) && curCycle < m_CycleTarget)
        {
            curCycle++;
            if (!fixShake && m_CycleTarget > 0)
            {
                // Falls linearly per finished cycle: of 6 cycles, 5/6 is left after the first and
                // 1/6 after the fifth.
                float scale = (float)(m_CycleTarget - curCycle) / m_CycleTarget;
                if (positionShake != Vector3.Zero)
                {
                    curPositonShake = positionShake * scale;
                }

                if (angleShake != Vector3.Zero)
                {
                    curAngleShake = angleShake * scale;
                }
            }
        }

        if (curCycle >= m_CycleTarget)
        {
            Transform.LocalPosition = startPosition;
            Transform.LocalEulerAngles = startAngles;
            if (autoDisable)
            {
                Enabled = false;
            }

            return;
        }

        // With bothDir a cycle is a full sine period, otherwise half of one, so the side
        // alternates between cycles. Either way the sine is zero at cycle ends, where the strength
        // changes, so the pose does not jump.
        float s = MathF.Sin(currentTime * (bothDir ? 2f * MathF.PI : MathF.PI) / cycleTime);
        if (curPositonShake != Vector3.Zero)
        {
            Transform.LocalPosition = startPosition + curPositonShake * s;
        }

        if (curAngleShake != Vector3.Zero)
        {
            Transform.LocalEulerAngles = startAngles + curAngleShake * s;
        }
    }
}
