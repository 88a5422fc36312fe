using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>A first application state for tests: reports its entry and each update, and boots with it in place of the game's states.</summary>
public sealed class ProbeProcedure : ProcedureBase
{
    public static Action<string>? Report;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm) => Report?.Invoke("first state");

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapseSeconds, float realElapseSeconds) => Report?.Invoke("state");

    /// <summary>Whether the hosts made until the returned handle is disposed boot with this state alone.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Hosts boot the game with this state as its only one; dispose to put the game's states back.</summary>
    public static IDisposable Install(Action<string> report)
    {
        Installed = true;
        Report = report;
        return new Restore(() =>
        {
            Installed = false;
            Report = null;
        });
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
