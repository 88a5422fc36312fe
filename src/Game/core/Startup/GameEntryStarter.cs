using Sniper.Engine;

namespace TorvexGame;

/// <summary>Enters the first application state once the registry is full (right after <see cref="GameManager"/> starts).</summary>
internal sealed class GameEntryStarter : Behaviour
{
    public override int ExecutionOrder => -2900;

    protected override void Start()
    {
        StartingStates?.Invoke();
        var procedures = GameLauncher.CreateProcedures();
        if (procedures.Length == 0)
        {
            Sniper.Framework.Log.Error("No application state to enter.");
            return;
        }

        GameManager.Procedure.Initialize(procedures[0].GetType(), procedures);
    }

    /// <summary>Runs before the first state is entered (the data-model container initialises its models here).</summary>
    public static event Action? StartingStates;
}
