using System.Numerics;

namespace Sniper.Engine;

/// <summary>The boxes that overlap or touch a given axis-aligned box.</summary>
internal readonly struct BoxOverlap : IBoxTest
{
    private readonly Vector3 m_Min;
    private readonly Vector3 m_Max;

    public BoxOverlap(Vector3 min, Vector3 max)
    {
        m_Min = min;
        m_Max = max;
    }

    public bool Touches(Vector3 min, Vector3 max) =>
        m_Min.X <= max.X && m_Max.X >= min.X && m_Min.Y <= max.Y && m_Max.Y >= min.Y && m_Min.Z <= max.Z && m_Max.Z >= min.Z;
}
