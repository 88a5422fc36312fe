namespace TorvexGame;

/// <summary>Music ids: the ids of the "Music" table rows.</summary>
public enum EnumMusic
{
    None = 0,
    bgm_main = 1,
    bgm_shop = 2,
    bgm_sniper_low = 3,
    bgm_sniper_med = 4,
    bgm_sniper_high = 5,
}
