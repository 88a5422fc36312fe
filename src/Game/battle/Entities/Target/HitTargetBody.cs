using Sniper.Engine;

namespace TorvexGame;

/// <summary>One hit body of a target: its collider, where its burning mark sits, its indicator anchor and outline.</summary>
public sealed class HitTargetBody : RagdollBone
{
    public int skinMeshIndex;

    public Collider? collider;

    public Transform? trans_hitFirePos;

    public float m_FireScale = 1f;

    public Transform? hitTip;

    public OutlineInfo? _Outline;
}
