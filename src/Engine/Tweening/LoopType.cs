/*
 * Lists the ways a tween can loop; Restart is the zero value.
 */
namespace Sniper.Engine.Tweening;

public enum LoopType
{
    Restart,
    Yoyo,
    Incremental,
}
