using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The scope's aim of a <see cref="CameraControl"/>: every frame while the scope is open a sphere is cast through the
/// cross-hair, its hits are sorted near to far and left for the shot, and whatever the cross-hair rests on (a man's
/// body, a target, a tower's weak point) is outlined and slows the zoom. The hits go into reused arrays.
/// </summary>
public sealed class ScopeAimCast
{
    private static readonly int s_AimMask = Layers.GetMask("Default", "Water", "Ground", "Target", "ColliderLayer", "ColliderInactiveLayer");

    private readonly CameraControl m_Owner;

    // The cast runs every frame while the scope is open: its results go into reused arrays, one per hit count.
    private readonly RaycastHit[] m_CastBuffer = new RaycastHit[64];
    private readonly Dictionary<int, RaycastHit[]> m_HitArrays = new();
    private readonly RaycastHit[] m_NoHit = new RaycastHit[1];

    public ScopeAimCast(CameraControl owner)
    {
        m_Owner = owner;
    }

    /// <summary>Casts the aim sphere through the cross-hair and leaves the sorted hits for the shot.</summary>
    public void AimCast()
    {
        if (m_Owner.m_ShootCamera is null)
        {
            return;
        }

        DataPlayer player = GameManager.Data.GetData<DataPlayer>();
        Vector3 cursor = player.m_CursorScreenpoint;
        Ray ray = m_Owner.m_ShootCamera.ScreenPointToRay(new Vector2(cursor.X, cursor.Y));
        int count = Physics.SphereCastNonAlloc(ray, m_Owner.CastRayRadius, m_CastBuffer, 10000f, s_AimMask, hitTriggers: true);
        RaycastHit[] hits = HitArray(count);
        Array.Copy(m_CastBuffer, hits, count);
        Vector3 origin = m_Owner.m_ShootCamera.Transform.Position;
        SortByDistance(hits, origin);
        player.m_Ray = ray;
        if (hits.Length > 0)
        {
            player.m_RaycastHit = hits[0];
            player.RayPoint = hits[0].Point;
            player.m_RaycastHitArray = hits;
        }
        else
        {
            player.RayPoint = ray.Origin + ray.Direction * 120f;
            player.m_RaycastHit = default;
            m_NoHit[0] = default;
            player.m_RaycastHitArray = m_NoHit;
        }

        AimCheck(hits);
    }

    private RaycastHit[] HitArray(int count)
    {
        if (count == 0)
        {
            return Array.Empty<RaycastHit>();
        }

        if (!m_HitArrays.TryGetValue(count, out RaycastHit[]? array))
        {
            array = new RaycastHit[count];
            m_HitArrays[count] = array;
        }

        return array;
    }

    /// <summary>Stable insertion sort by the distance from <paramref name="origin"/> to each hit point.</summary>
    public static void SortByDistance(RaycastHit[] hits, Vector3 origin)
    {
        for (int i = 1; i < hits.Length; i++)
        {
            RaycastHit key = hits[i];
            float keyDistance = Vector3.Distance(origin, key.Point);
            int j = i - 1;
            while (j >= 0 && Vector3.Distance(origin, hits[j].Point) > keyDistance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = key;
        }
    }

    private void AimCheck(RaycastHit[] hits)
    {
        DataTarget targets = GameManager.Data.GetData<DataTarget>();
        targets.HideTargetOutline();
        m_Owner.Level?.TowerHideOutline();
        foreach (RaycastHit hit in hits)
        {
            if (hit.Collider is null)
            {
                return;
            }

            if (hit.Collider.GetComponent<TowerTrigger>() is { } weakPoint)
            {
                m_Owner.SnycFov();
                if (weakPoint.OutlineCustom is { } towerOutline)
                {
                    towerOutline.IsAim = true;
                    return;
                }

                // A weak point without an outline does not stop the check.
                continue;
            }

            EntityTargetable? target = LevelShot.FindTarget(hit.Collider);
            if (hit.Collider.GetComponent<HitTargetBody>() is { } body)
            {
                m_Owner.SnycFov();
                if (body._Outline is { } bodyOutline)
                {
                    bodyOutline.IsAim = true;
                    return;
                }

                target = (body.ParentObject?.GetComponentInParent<EntityTargetable>()) ?? target;
            }

            if (target is not null)
            {
                m_Owner.SnycFov();
                target.AimOutline(true);
            }
        }
    }
}
