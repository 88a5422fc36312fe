using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// The application state machine. Its states are given once; it starts in the entrance state and is updated every frame
/// right after the event pass, with scaled and real elapsed seconds.
/// </summary>
public sealed class ProcedureComponent : GameFrameworkComponent
{
    private Fsm<ProcedureComponent>? m_Fsm;

    public override int ExecutionOrder => Sniper.Engine.ExecutionOrder.Procedure;

    public Fsm<ProcedureComponent>? ProcedureFsm => m_Fsm;

    public ProcedureBase? CurrentProcedure => m_Fsm?.CurrentState as ProcedureBase;

    public float CurrentProcedureTime => m_Fsm?.CurrentStateTime ?? 0f;

    /// <summary>Builds the machine from its states and enters <paramref name="entrance"/>.</summary>
    public void Initialize(Type entrance, params ProcedureBase[] procedures)
    {
        if (m_Fsm is not null)
        {
            m_Fsm.Shutdown();
        }

        m_Fsm = Fsm<ProcedureComponent>.Create("Procedure", this, procedures);
        m_Fsm.Start(entrance);
    }

    public bool HasProcedure<T>() where T : ProcedureBase => m_Fsm?.HasState<T>() ?? false;

    public T? GetProcedure<T>() where T : ProcedureBase => m_Fsm?.GetState<T>();

    public void ChangeProcedure<T>() where T : ProcedureBase => m_Fsm?.ChangeState<T>();

    protected override void Update()
    {
        if (m_Fsm is null)
        {
            return;
        }

        m_Fsm.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        m_Fsm?.Shutdown();
        m_Fsm = null;
        base.OnDestroy();
    }
}
