using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The on-screen indicator of one marked target: its icon sits over the target, and when the target is outside the
/// view it is held at the view's edge with an arrow pointing towards it.
/// </summary>
public class TargetIndicateUI : ComponentEnity
{
    public const string HumanSprite = SpriteNames.IndicateHuman;
    public const string BombSprite = SpriteNames.IndicateBomb;
    public const string ArrowSprite = SpriteNames.IndicateArrow;
    public const string HostageSprite = "indicate_hostage";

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
    public string spr_hostage = HostageSprite;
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

    /// <summary>Marks a hostage: the picture that tells the player not to shoot him.</summary>
    public void ShowHostage()
    {
        if (img_icon is not null)
        {
            img_icon.Sprite = spr_hostage;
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
    /// Places the indicator at <paramref name="local"/> (canvas units from the lens's centre); a point outside the lens
    /// of radius <paramref name="lensRadius"/>, or one behind the camera, is held on the lens's rim in the target's
    /// direction with the arrow pointing out, so it never covers the HUD around the lens.
    /// </summary>
    public void Place(Vector2 local, bool behindCamera, float lensRadius)
    {
        if (m_RectTransform is null)
        {
            return;
        }

        Vector2 offset = local;
        if (behindCamera)
        {
            // Behind the camera the projection is mirrored: the target lies the other way.
            offset = -offset;
        }

        if (offset.LengthSquared() < 1e-4f)
        {
            offset = new Vector2(0f, -1f);
        }

        float iconRoom = MathF.Max(m_RectTransform.SizeDelta.X, m_RectTransform.SizeDelta.Y) / 2f;
        bool inside = !behindCamera && local.Length() <= lensRadius - iconRoom;
        IsAtEdge = !inside;
        if (inside)
        {
            m_RectTransform.AnchoredPosition = local;
            ShowArrow(false, 0f, Vector2.Zero);
            return;
        }

        Vector2 direction = Vector2.Normalize(offset);
        Vector2 rim = direction * MathF.Max(0f, lensRadius - ArrowSize.X * 0.6f);
        m_RectTransform.AnchoredPosition = rim - direction * (ArrowSize.X * 0.5f);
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
