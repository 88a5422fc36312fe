/*
 * Starts resource initialisation on entry and then polls a flag, so the move to the preload state
 * is made from a frame update and not from inside the resource component's callback.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Packaged resources: waits for the resource component to initialise them, then preloads.</summary>
public sealed class ProcedureInitResources : ProcedureBase
{
    private bool m_InitResourcesComplete;

    protected override void OnEnter(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // Cleared before the request: if InitResources called back at once, clearing it afterwards
        // would lose the result.
        m_InitResourcesComplete = false;
        GameManager.Resource.InitResources(OnInitResourcesComplete);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (m_InitResourcesComplete)
        {
            ChangeState<ProcedurePreload>(procedureOwner);
        }
    }

    private void OnInitResourcesComplete()
    {
        m_InitResourcesComplete = true;
        Log.Info("Init resources complete.");
    }
}
