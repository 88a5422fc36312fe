using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The on-screen indicator of one marked target: its icon sits over the target, and when the target is outside the
/// view it is held at the view's edge with an arrow pointing towards it.
/// </summary>
public class TargetIndicateUI : ComponentEnity
{
    public const string HumanSprite = "indicate_human";
    public const string BombSprite = "indicate_bomb";
    public const string ArrowSprite = "indicate_arrow";

    /// <summary>Size of the edge arrow, canvas units.</summary>
    public static readonly Vector2 ArrowSize = new(64f, 64f);

    public RectTransform? m_RectTransform;
    public Transform? m_Owner;
    public bool isShow = true;
    public Image? img_icon;
    public Image? img_arrow;
    public TargetIndicateArrow? m_ArrowHeading;
    public string spr_human = HumanSprite;
    public string spr_bomb = BombSprite;
    public Vector2 defaultSize = new(24f, 24f);

    public bool IsHuman { get; private set; }

    /// <summary>The target is outside the view and the indicator is held at its edge.</summary>
    public bool IsAtEdge { get; private set; }

    /// <summary>Points the indicator at <paramref name="owner"/> with the human or the bomb picture.</summary>
    public void SetUp(Transform owner, bool isHuman)
    {
        m_Owner = owner;
        isShow = true;
        IsHuman = isHuman;
        if (img_icon is not null)
        {
            img_icon.Sprite = isHuman ? spr_human : spr_bomb;
        }

        Vector3 scale = owner.LocalScale;
        if (m_RectTransform is not null)
        {
            m_RectTransform.SizeDelta = new Vector2(defaultSize.X * scale.X, defaultSize.Y * scale.Y);
        }
    }

    /// <summary>Moves the indicator out of sight without deactivating it.</summary>
    public void Hide()
    {
        isShow = false;
        IsAtEdge = false;
        this.SetFarAway(false);
    }

    /// <summary>
    /// Places the indicator at <paramref name="local"/> (canvas units from the centre); a point outside
    /// <paramref name="view"/>, or one behind the camera, is held at the view's edge in the target's direction.
    /// </summary>
    public void Place(Vector2 local, bool behindCamera, Rect view)
    {
        if (m_RectTransform is null)
        {
            return;
        }

        Vector2 centre = view.Center;
        Vector2 offset = local - centre;
        if (behindCamera)
        {
            // Behind the camera the projection is mirrored: the target lies the other way.
            offset = -offset;
            if (offset.LengthSquared() < 1e-4f)
            {
                offset = new Vector2(0f, -1f);
            }
        }

        bool inside = !behindCamera && view.Contains(local);
        IsAtEdge = !inside;
        if (inside)
        {
            m_RectTransform.AnchoredPosition = local;
            ShowArrow(false, 0f, Vector2.Zero);
            return;
        }

        float halfWidth = view.Width / 2f;
        float halfHeight = view.Height / 2f;
        float scaleX = MathF.Abs(offset.X) > 1e-4f ? halfWidth / MathF.Abs(offset.X) : float.PositiveInfinity;
        float scaleY = MathF.Abs(offset.Y) > 1e-4f ? halfHeight / MathF.Abs(offset.Y) : float.PositiveInfinity;
        float k = MathF.Min(scaleX, scaleY);
        Vector2 edge = centre + offset * k;
        Vector2 direction = Vector2.Normalize(offset);
        m_RectTransform.AnchoredPosition = edge - direction * (ArrowSize.X * 0.5f);
        ShowArrow(true, MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg, direction * (ArrowSize.X * 0.55f));
    }

    private void ShowArrow(bool show, float angle, Vector2 offset)
    {
        if (img_arrow is null)
        {
            return;
        }

        img_arrow.Enabled = show;
        if (m_ArrowHeading is not null)
        {
            m_ArrowHeading.Angle = angle;
        }

        if (img_arrow.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = offset;
        }
    }
}
