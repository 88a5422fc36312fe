using Sniper.Engine;

namespace TorvexGame;

/// <summary>Shows a UI image while the particle system beside it plays, fading out over its run (an effect stand-in).</summary>
public sealed class UIParticleFade : Behaviour
{
    public ParticleSystem? particle;
    public Image? image;
    public float peakAlpha = 1f;

    protected override void Awake()
    {
        particle ??= GetComponent<ParticleSystem>();
        image ??= GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        if (particle is null || image is null)
        {
            return;
        }

        float alpha = particle.IsPlaying ? peakAlpha * (1f - particle.NormalizedTime) : 0f;
        image.Color = image.Color.WithAlpha(alpha);
    }
}
