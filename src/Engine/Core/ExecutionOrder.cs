namespace Sniper.Engine;

/// <summary>
/// Update order of behaviours in one frame (lower runs first). The frame runs: main-thread dispatcher, event pass,
/// application state, timers, tweens, framework modules (state machines, entities, forms, sound), then ordinary behaviours.
/// </summary>
public static class ExecutionOrder
{
    public const int Dispatcher = -1100;
    public const int Events = -1050;
    public const int Procedure = -1000;
    public const int Timers = -500;
    public const int Tweens = -100;
    public const int Modules = -50;
    public const int Default = 0;
}
