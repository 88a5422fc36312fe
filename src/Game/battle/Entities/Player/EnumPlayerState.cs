/*
 * Carries the player's run request, which the idle states poll and PlayerRunState.Finish resets.
 */
namespace TorvexGame;

public enum EnumPlayerState
{
    None = 0,
    Idle = 1,
    Run = 2,
}
