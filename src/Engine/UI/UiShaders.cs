namespace Sniper.Engine;

/// <summary>
/// The UI materials the drawing host knows, by shader name. A material of another name draws the default look.
/// </summary>
public static class UiShaders
{
    /// <summary>Marks its graphic's area and draws nothing of it (a mask that shows no colour).</summary>
    public const string MaskWrite = "UI/MaskWrite";

    /// <summary>
    /// The light on a <see cref="UiPrimitiveRenderer"/>: its colour is multiplied by <see cref="ColorProperty"/> and the
    /// part of the light that reaches every face alike is <see cref="AmbientProperty"/> (0 to 1; the rest falls from the
    /// upper left).
    /// </summary>
    public const string Lit = "UI/Lit";

    public const string ColorProperty = "_Color";

    public const string AmbientProperty = "_Ambient";

    /// <summary>The share of light every face gets when no material says otherwise.</summary>
    public const float DefaultAmbient = 0.42f;
}
