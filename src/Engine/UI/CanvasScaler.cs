using System.Numerics;

namespace Sniper.Engine;

/// <summary>Scales a root canvas from a reference resolution, matching width, height or a blend of both.</summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches width, 1 matches height, values between blend logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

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
}
