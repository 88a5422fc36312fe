using System.Numerics;

namespace Sniper.Engine;

/// <summary>Scales a root canvas from a reference resolution, matching width, height or a blend of both.</summary>
public sealed class CanvasScaler : Behaviour
{
    private Vector2 m_ReferenceResolution = new(1080f, 1920f);
    private float m_MatchWidthOrHeight;

    public Vector2 ReferenceResolution
    {
        get => m_ReferenceResolution;
        set
        {
            m_ReferenceResolution = value;
            RectTransform.InvalidateAllRects();
        }
    }

    /// <summary>0 matches width, 1 matches height, values between blend logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => m_MatchWidthOrHeight;
        set
        {
            m_MatchWidthOrHeight = value;
            RectTransform.InvalidateAllRects();
        }
    }

    public float ScaleFactor
    {
        get
        {
            if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || Screen.Width <= 0 || Screen.Height <= 0)
            {
                return 1f;
            }

            float logW = MathF.Log2(Screen.Width / ReferenceResolution.X);
            float logH = MathF.Log2(Screen.Height / ReferenceResolution.Y);
            float match = Mathf.Clamp01(MatchWidthOrHeight);
            return MathF.Pow(2f, logW + (logH - logW) * match);
        }
    }

    // Canvas sizes follow the scaler: rectangles are worked out again when one comes or goes.
    internal override void OnAttached()
    {
        base.OnAttached();
        RectTransform.InvalidateAllRects();
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        RectTransform.InvalidateAllRects();
    }
}
