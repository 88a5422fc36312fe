using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Drives the hole of a <see cref="MutiRect"/>: a circle that is redrawn every frame at the hole's centre while
/// guiding, or a rectangle of a given size centred on <see cref="tran"/>'s anchor (<see cref="GuideRect"/>).
/// Sizes and positions are in units of the <see cref="MutiRect"/>'s rectangle.
/// </summary>
public sealed class GuideMask : Behaviour
{
    public MutiRect MMutiRect = null!;
    public bool isGuiding = true;
    public int mGuideIndex;
    public float totalwidth;
    public float totalheight;
    public Rect rc;
    public RectTransform tran = null!;
    public float radius = 0.5f;

    protected override void Start()
    {
        base.Start();
        MMutiRect.GameObject.SetActive(false);
        Vector2 size = ((RectTransform)Transform).Size;
        totalwidth = size.X;
        totalheight = size.Y;
        Vector2 centre = tran.LocalRect.Center + new Vector2(0.5f, 0.5f);
        rc = new Rect(centre.X, centre.Y, rc.Width, rc.Height);
    }

    protected override void Update()
    {
        base.Update();
        if (!isGuiding)
        {
            return;
        }

        Rebuild(() => MMutiRect.AddCircle(new Vector2(rc.X, rc.Y), radius));
    }

    public void StartGuide() => isGuiding = true;

    public void StopGuide() => isGuiding = false;

    /// <summary>The hole becomes one rectangle of this size centred on the anchor; the previous hole is gone.</summary>
    public void GuideRect(float width, float height)
    {
        isGuiding = false;
        Vector2 anchor = tran.AnchorMin;
        rc = new Rect(anchor.X - width / 2f, anchor.Y - height / 2f, width, height);
        Rebuild(() => MMutiRect.AddRect(rc));
    }

    private void Rebuild(Action add)
    {
        MMutiRect.GameObject.SetActive(true);
        MMutiRect.Enabled = false;
        MMutiRect.Clear();
        add();
        MMutiRect.Enabled = true;
    }
}
