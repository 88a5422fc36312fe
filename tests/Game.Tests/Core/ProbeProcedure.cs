using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>A first application state for tests: reports its entry and each update, and boots with it in place of the game's states.</summary>
public sealed class ProbeProcedure : ProcedureBase
{
    public static Action<string>? Report;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm) => Report?.Invoke("first state");

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapseSeconds, float realElapseSeconds) => Report?.Invoke("state");

    /// <summary>Boots the game with this state as its only one; dispose to put the game's states back.</summary>
    public static IDisposable Install(Action<string> report)
    {
        Func<ProcedureBase[]> previous = GameLauncher.CreateProcedures;
        GameLauncher.CreateProcedures = () => new ProcedureBase[] { new ProbeProcedure() };
        Report = report;
        return new Restore(() =>
        {
            GameLauncher.CreateProcedures = previous;
            Report = null;
        });
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
