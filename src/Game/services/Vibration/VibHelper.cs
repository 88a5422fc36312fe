using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The game's haptic pulses: a light one per shot (its length per gun), a medium one when the player's bullet hits an
/// obstacle or misses and when a flying coin lands. Nothing vibrates while the player's "Setting.Shake" is off, and each
/// channel pulses at most once per 0.05 s of game time.
/// </summary>
public static class VibHelper
{
    public const float span = 0.05f;

    /// <summary>Last pulse time of each channel (0 light, 1 medium, 2 unused), in seconds of game time.</summary>
    public static readonly List<float> level = new() { 0f, 0f, 0f };

    static VibHelper()
    {
        GameLauncher.ShuttingDown += () =>
        {
            for (int i = 0; i < level.Count; i++)
            {
                level[i] = 0f;
            }
        };
    }

    public static void LightImpact(long length)
    {
        if (IsShake(0))
        {
            VibAnd.DoVib(VibTypes.Light, length);
        }
    }

    public static void MediumImpact()
    {
        if (IsShake(1))
        {
            VibAnd.DoVib(VibTypes.Medium);
        }
    }

    public static void MediumImpact(long lentrh)
    {
        if (IsShake(1))
        {
            VibAnd.DoVib(VibTypes.Medium, lentrh);
        }
    }

    /// <summary>Whether channel <paramref name="i"/> may pulse now; when it may, its time is taken.</summary>
    public static bool IsShake(int i)
    {
        if (GameManager.Setting is not { } setting || !setting.GetBool(TorvexGame.Constant.Setting.Shake, true))
        {
            return false;
        }

        float now = Time.TimeSinceStart;
        if (now - level[i] < span)
        {
            return false;
        }

        level[i] = now;
        return true;
    }
}
