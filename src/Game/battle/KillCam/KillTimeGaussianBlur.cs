using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Radial blur on the kill camera. The host draws it as streaks from the centre whose length follows
/// <see cref="SampleDist"/> and whose strength follows <see cref="SampleStrength"/>; 0 draws nothing.
/// </summary>
public sealed class KillTimeGaussianBlur : Behaviour
{
    public float SampleDist = 0.17f;

    public float SampleStrength = 2.09f;

    public Camera? targetCamera;

    /// <summary>The blur the host should draw this frame (0 when disabled).</summary>
    public static float ActiveBlur { get; private set; }

    protected override void OnEnable() => targetCamera ??= GetComponent<Camera>();

    protected override void Update() => ActiveBlur = SampleDist * SampleStrength;

    protected override void OnDisable() => ActiveBlur = 0f;
}
