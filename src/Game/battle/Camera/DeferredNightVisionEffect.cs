using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Night vision on a camera of the scope rig: while enabled the camera's view is drawn through a green tint
/// (the host lays <see cref="Camera.OverlayTint"/> over the picture; without a camera nothing is tinted).
/// </summary>
public sealed class DeferredNightVisionEffect : Behaviour
{
    /// <summary>The tint the night-vision pass lays over the view.</summary>
    public Color m_Material = new(0.15f, 0.95f, 0.3f, 0.35f);

    public Camera? targetCamera;

    protected override void OnEnable()
    {
        targetCamera ??= GetComponent<Camera>();
        if (targetCamera is not null)
        {
            targetCamera.OverlayTint = m_Material;
        }
    }

    protected override void OnDisable()
    {
        if (targetCamera is not null)
        {
            targetCamera.OverlayTint = Color.Clear;
        }
    }
}
