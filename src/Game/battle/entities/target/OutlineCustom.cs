using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The mesh outline shown by day: a thin silhouette line in its own colour around an enabled target part, drawn while
/// this component is enabled and the part's <see cref="OutlineInfo"/> shows no outline look of its own.
/// </summary>
public class OutlineCustom : Behaviour
{
    /// <summary>Renderer outline width per unit of <see cref="OutlineWidth"/> (the default 2 draws a thin line).</summary>
    public const float WidthToRenderer = 0.2f;

    public enum Mode
    {
        OutlineAll = 0,
        OutlineVisible = 1,
        OutlineHidden = 2,
        OutlineAndSilhouette = 3,
        SilhouetteOnly = 4,
    }

    private Mode outlineMode = Mode.OutlineAll;
    private Color outlineColor = Color.White;
    private float outlineWidth = 2f;
    private bool needsUpdate = true;

    public Mode OutlineMode
    {
        get => outlineMode;
        set
        {
            outlineMode = value;
            needsUpdate = true;
        }
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set
        {
            outlineColor = value;
            needsUpdate = true;
        }
    }

    public float OutlineWidth
    {
        get => outlineWidth;
        set
        {
            outlineWidth = value;
            needsUpdate = true;
        }
    }

    /// <summary>Width of the fill pass: the outline width, or none when only the silhouette is drawn.</summary>
    public float FillWidth => outlineMode == Mode.SilhouetteOnly ? 0f : outlineWidth;

    public bool NeedsUpdate => needsUpdate;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    protected override void LateUpdate()
    {
        if (needsUpdate)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        needsUpdate = false;
        GetComponent<OutlineInfo>()?.RefreshRenderer();
    }
}
