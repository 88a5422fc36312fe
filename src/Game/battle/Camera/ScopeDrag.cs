using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The scope's rotation from the finger, for its <see cref="CameraControl"/>: a drag turns it by the sensitivity of
/// the gun and the settings within the area's limits, and a resting hand sways it a little.
/// </summary>
public sealed class ScopeDrag
{
    private readonly CameraControl m_Control;

    public ScopeDrag(CameraControl control)
    {
        m_Control = control;
    }

    /// <summary>Turn about the vertical axis, within the area's x limits.</summary>
    public float RotateX { get; set; }

    /// <summary>Turn about the horizontal axis, within the area's y limits.</summary>
    public float RotateY { get; set; }

    public float NoiseRotateX { get; private set; }

    public float NoiseRotateY { get; private set; }

    /// <summary>The hand holds still: no sway.</summary>
    public void StopSway()
    {
        NoiseRotateX = 0f;
        NoiseRotateY = 0f;
    }

    public void DragStep(float dt, float scale)
    {
        if (m_Control.IsMoveCamera || scale <= 0f)
        {
            return;
        }

        float setting = m_Control.Sensitivity?.SettingSentivity ?? 0.5f;
        float config = m_Control.Sensitivity?.ConfigSentivity ?? 1f;
        float baseSen = m_Control.TargetFov == m_Control.m_ConstantFov ? m_Control.normalBaseSen : m_Control.shootBaseSenValue;
        m_Control.m_CurSentity = baseSen * config * (setting + 0.5f);
        RotateX += (Input.GetAxisRaw("Mouse X") + NoiseRotateX) * m_Control.m_CurSentity * dt / scale;
        RotateY -= (Input.GetAxisRaw("Mouse Y") + NoiseRotateY) * m_Control.m_CurSentity * dt / scale;
        Vector2 yLimit = m_Control.Level?.CurrentAreaCameraYLimit ?? new Vector2(-1f, 1f);
        Vector2 xLimit = m_Control.Level?.CurrentAreaCameraXLimit ?? new Vector2(-1f, 1f);
        RotateY = Math.Clamp(RotateY, MathF.Min(yLimit.X, yLimit.Y), MathF.Max(yLimit.X, yLimit.Y));
        RotateX = Math.Clamp(RotateX, MathF.Min(xLimit.X, xLimit.Y), MathF.Max(xLimit.X, xLimit.Y));
    }

    public void SwayStep()
    {
        float r = Sniper.Engine.Random.Range(-10f, 10f) / 6f;
        float t = Time.TimeSinceStart;
        float amplitude = r * m_Control.m_NoiseDelta * m_Control.m_NoiseDelta;
        NoiseRotateX += (amplitude * MathF.Cos(t) - NoiseRotateX) / 100f;
        NoiseRotateY += (amplitude * MathF.Sin(t) - NoiseRotateY) / 100f;
    }
}
