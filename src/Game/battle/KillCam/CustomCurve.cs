using Sniper.Engine;

namespace TorvexGame;

/// <summary>Animation curves kept on the kill camera's asset for tuning its moves; nothing reads them while the game runs.</summary>
public sealed class CustomCurve : Behaviour
{
    public List<AnimationCurve> m_AnimationCuve = new();
}
