namespace TorvexGame;

/// <summary>
/// The bar length of an attribute value against the best value of its kind: ratio × 0.8 + 0.1, so every item shows at
/// least 0.1 and the best shows 0.9. The ratio is value ÷ best, or best ÷ value where lower is better.
/// </summary>
public static class AttrBar
{
    public static float Length(float value, float best, bool lowerIsBetter = false)
    {
        float ratio = lowerIsBetter ? Divide(best, value) : Divide(value, best);
        return ratio * 0.8f + 0.1f;
    }

    /// <summary>The length for a gun attribute view (lower is better for the shooting interval).</summary>
    public static float Length(WeaponAttrGFBase view, float best) =>
        Length(view.GetGunAttrValue(), best, view.GetGunAttrType() == WeaponAttrType.WeaponShootSpeed);

    // A best (or value) of zero would give no bar at all or an endless one; it shows as the shortest bar.
    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
