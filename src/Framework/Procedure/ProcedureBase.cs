namespace Sniper.Framework;

/// <summary>An application state. The owner of its machine is the <see cref="ProcedureComponent"/>.</summary>
public abstract class ProcedureBase : FsmState<ProcedureComponent>
{
}
