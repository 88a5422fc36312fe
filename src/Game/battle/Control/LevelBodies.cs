using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The bodies of a level run: the dead of an area stay where they fell until the player has moved on, then blend out
/// of their ragdoll and are hidden; everything is hidden when the run restarts.
/// </summary>
public sealed class LevelBodies
{
    private readonly LevelControl m_Owner;
    private readonly List<int> m_HideEntityIdList = new();

    public LevelBodies(LevelControl owner)
    {
        m_Owner = owner;
    }

    public void SaveHideTargetEntity(int serialId)
    {
        if (!m_HideEntityIdList.Contains(serialId))
        {
            m_HideEntityIdList.Add(serialId);
        }
    }

    public void HideLastAreaTargetEntity()
    {
        foreach (int id in m_HideEntityIdList)
        {
            Entity? entity = m_Owner.Loader?.GetEntity(id);
            if (entity is null)
            {
                continue;
            }

            entity.Handle.SetFarAway(false);
            if (entity.Handle.GetComponentInChildren<RagdollManager>(true) is { } ragdoll)
            {
                int hideId = id;
                ragdoll.BlendToAnimationEnded = () =>
                {
                    ragdoll.BlendToAnimationEnded = null;
                    HideEntity(hideId);
                };
                ragdoll.BlendToAnimation();
            }
            else
            {
                HideEntity(id);
            }
        }

        m_HideEntityIdList.Clear();
    }

    public void HideEntity(int serialId)
    {
        if (m_Owner.Loader is { } loader && loader.HasEntity(serialId))
        {
            loader.HideEntity(serialId);
        }
    }

    public void HideAllTargetEntity()
    {
        foreach (int id in m_Owner.DataTarget.DicEntityTarget.Keys.ToArray())
        {
            HideEntity(id);
        }

        m_Owner.DataTarget.DicEntityTarget.Clear();
    }

    public void Clear() => m_HideEntityIdList.Clear();
}
