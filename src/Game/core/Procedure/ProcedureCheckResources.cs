/*
 * Starts a resource check on entry and waits for its callback, which only stores the totals. The
 * next update then picks the way on: with changed resources it passes their count and compressed
 * length on as procedure data and enters ProcedureUpdateResources, otherwise it goes straight to
 * ProcedurePreload.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Updatable resources: counts the resources the version list has changed.</summary>
public sealed class ProcedureCheckResources : ProcedureBase
{
    private bool m_CheckResourcesComplete;
    private bool m_NeedUpdateResources;
    private int m_UpdateResourceCount;
    private long m_UpdateResourceTotalCompressedLength;

    protected override void OnEnter(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // These fields outlive one visit to the state: a flag left true would let the first update
        // leave before the new check has answered.
        m_CheckResourcesComplete = false;
        m_NeedUpdateResources = false;
        m_UpdateResourceCount = 0;
        m_UpdateResourceTotalCompressedLength = 0L;
        GameManager.Resource.CheckResources(OnCheckResourcesComplete);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (!m_CheckResourcesComplete)
        {
            return;
        }

        if (m_NeedUpdateResources)
        {
            // Stored before the state change, so that the values are already there when the next
            // state is entered.
            procedureOwner.SetData("UpdateResourceCount", new VarInt(m_UpdateResourceCount));
            procedureOwner.SetData("UpdateResourceTotalCompressedLength", new VarLong(m_UpdateResourceTotalCompressedLength));
            ChangeState<ProcedureUpdateResources>(procedureOwner);
        }
        else
        {
            ChangeState<ProcedurePreload>(procedureOwner);
        }
    }

    private void OnCheckResourcesComplete(int movedCount, int removedCount, int updateCount, long updateTotalLength, long updateTotalCompressedLength)
    {
        m_CheckResourcesComplete = true;
        // An updateCount of 0 leads to preloading, 3 leads to the update state.
        m_NeedUpdateResources = updateCount > 0;
        m_UpdateResourceCount = updateCount;
        m_UpdateResourceTotalCompressedLength = updateTotalCompressedLength;
        Log.Info("Check resources complete, '{0}' resources need to update, compressed length is '{1}', uncompressed length is '{2}'.", updateCount, updateTotalCompressedLength, updateTotalLength);
    }
}
