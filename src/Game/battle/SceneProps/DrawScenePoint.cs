using Sniper.Engine;

namespace TorvexGame;

/// <summary>A chain of points drawn while levels are built.</summary>
public sealed class DrawScenePoint : Component
{
    public Transform[] m_Waypoints = Array.Empty<Transform>();
}
