namespace TorvexGame;

/// <summary>The two factors of the scope's drag sensitivity: the player's slider and the gun's own value.</summary>
public sealed class SniperGunSentivity
{
    public SniperGunSentivity(float settingSentivity, float configSentivity)
    {
        SettingSentivity = settingSentivity;
        ConfigSentivity = configSentivity;
    }

    /// <summary>The player's slider value (saved), 0..1, 0.5 by default.</summary>
    public float SettingSentivity { get; set; }

    /// <summary>The gun's sensitivity, or the debug override when one is set.</summary>
    public float ConfigSentivity { get; set; }
}
