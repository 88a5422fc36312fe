using Sniper.Engine;

namespace TorvexGame;

/// <summary>Base of the scene props that react to the battle. Every operation is empty here.</summary>
public abstract class SceneOrigin : Behaviour
{
    /// <summary>The area index in which the prop acts.</summary>
    public EnumWaveIndex m_ExcuteWaveNum;

    public EnumWaveIndex ExcuteWaveNum => m_ExcuteWaveNum;

    public virtual void Init()
    {
    }

    public virtual void OriginReset()
    {
    }

    public virtual void Excute()
    {
    }

    public virtual void OnUpdate()
    {
    }
}
