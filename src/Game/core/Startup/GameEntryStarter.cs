using Sniper.Engine;

namespace TorvexGame;

/// <summary>Enters the first application state once the registry is full (right after <see cref="GameManager"/> starts).</summary>
internal sealed class GameEntryStarter : Behaviour
{
    public override int ExecutionOrder => -2900;

    protected override void Start()
    {
        var procedures = Procedures();
        if (procedures.Length == 0)
        {
            Sniper.Framework.Log.Error("No application state to enter.");
            return;
        }

        GameManager.Procedure.Initialize(procedures[0].GetType(), procedures);
    }

    /// <summary>Makes the application states, entrance first; the composition root sets it.</summary>
    public Func<Sniper.Framework.ProcedureBase[]> Procedures { get; set; } = () => Array.Empty<Sniper.Framework.ProcedureBase>();
}
