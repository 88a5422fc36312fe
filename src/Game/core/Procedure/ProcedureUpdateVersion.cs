/*
 * Fetches the version list as one state of the procedure machine. OnEnter takes four numbers
 * describing the list out of the machine's data and passes them to the resource component with the
 * callbacks built in OnInit. Success sets a flag that OnUpdate polls to enter
 * ProcedureCheckResources; failure only reports, so the state stays here.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Updatable resources: downloads the version list the version file named, then checks the resources.</summary>
public sealed class ProcedureUpdateVersion : ProcedureBase
{
    private bool m_UpdateVersionComplete;
    private UpdateVersionListCallbacks? m_UpdateVersionListCallbacks;

    protected override void OnInit(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnInit(procedureOwner);
        m_UpdateVersionListCallbacks = new UpdateVersionListCallbacks(OnUpdateVersionListSuccess, OnUpdateVersionListFailure);
    }

    protected override void OnEnter(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // Cleared before the request, so a success from an earlier visit can't move the state on.
        m_UpdateVersionComplete = false;
        GameManager.Resource.UpdateVersionList(
            Take(procedureOwner, "VersionListLength"),
            Take(procedureOwner, "VersionListHashCode"),
            Take(procedureOwner, "VersionListCompressedLength"),
            Take(procedureOwner, "VersionListCompressedHashCode"),
            m_UpdateVersionListCallbacks!);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (m_UpdateVersionComplete)
        {
            ChangeState<ProcedureCheckResources>(procedureOwner);
        }
    }

    /// <summary>
    /// Reads a number and removes it, so each value serves one visit; a missing one counts as 0.
    /// </summary>
    private static int Take(Fsm<ProcedureComponent> procedureOwner, string name)
    {
        int value = procedureOwner.GetData<VarInt>(name)?.Value ?? 0;
        procedureOwner.RemoveData(name);
        return value;
    }

    private void OnUpdateVersionListSuccess(string downloadPath, string downloadUri)
    {
        m_UpdateVersionComplete = true;
        Log.Info("Update version list from '{0}' success.", downloadUri);
    }

    private void OnUpdateVersionListFailure(string downloadUri, string errorMessage)
    {
        // The log gets the address and the error, the loading screen only the error.
        ProcedureStatus.Fail(string.Format("Update version list from '{0}' failure, error message '{1}'.", downloadUri, errorMessage), "Version list update failed: " + errorMessage);
    }
}
