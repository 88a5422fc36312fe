using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// What a particle effect looks like: the primitive on this object is shown while the nearest
/// <see cref="ParticleSystem"/> at or above it is alive, growing from <see cref="StartScale"/> to
/// <see cref="EndScale"/> and fading from <see cref="StartAlpha"/> to <see cref="EndAlpha"/> over the effect's duration.
/// </summary>
public sealed class ParticleVisual : Behaviour
{
    private ParticleSystem? m_System;
    private PrimitiveRenderer? m_Renderer;
    private Color m_BaseColor;

    public Vector3 StartScale { get; set; } = Vector3.One * 0.2f;

    public Vector3 EndScale { get; set; } = Vector3.One;

    public float StartAlpha { get; set; } = 1f;

    public float EndAlpha { get; set; }

    public override int ExecutionOrder => 10;

    protected override void Start()
    {
        m_System = GetComponentInParent<ParticleSystem>();
        m_Renderer = GetComponent<PrimitiveRenderer>();
        m_BaseColor = m_Renderer?.Color ?? Color.White;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (m_Renderer is null)
        {
            return;
        }

        bool alive = m_System is not null && m_System.IsAlive;
        m_Renderer.Enabled = alive;
        if (!alive)
        {
            return;
        }

        float t = m_System!.NormalizedTime;
        Transform.LocalScale = Vector3.Lerp(StartScale, EndScale, t);
        float alpha = Mathf.Lerp(StartAlpha, EndAlpha, t);
        m_Renderer.Color = new Color(m_BaseColor.R, m_BaseColor.G, m_BaseColor.B, m_BaseColor.A * alpha);
    }
}
