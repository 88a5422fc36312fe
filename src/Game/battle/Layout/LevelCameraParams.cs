/*
 * Holds one area's camera settings in public fields that LevelLayoutJson fills and
 * LevelLayoutJsonWriter writes. The properties are views of the same fields, and the initial
 * values stand for whatever the JSON leaves out.
 */
using System.Numerics;

namespace TorvexGame;

/// <summary>An area's aim limits (degrees) and scope fields of view (-1 = the camera's own).</summary>
public sealed class LevelCameraParams
{
    public Vector2 m_xLimit = new(-10f, 10f);

    public Vector2 m_yLimit = new(-6f, 6f);

    public float m_ShootCamFov = -1f;

    public float m_AimCamFov = -1f;

    public Vector2 XLimit
    {
        get => m_xLimit;
        set => m_xLimit = value;
    }

    public Vector2 YLimit
    {
        get => m_yLimit;
        set => m_yLimit = value;
    }

    public float ShootCamFov
    {
        get => m_ShootCamFov;
        set => m_ShootCamFov = value;
    }

    public float AimCamFov
    {
        get => m_AimCamFov;
        set => m_AimCamFov = value;
    }
}
