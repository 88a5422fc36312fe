/*
 * Steers Input.BeginFrame: Down and Up switch the pressed state, Move changes only the position.
 */
namespace Sniper.Engine;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}
