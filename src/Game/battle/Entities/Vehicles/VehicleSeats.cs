using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The seats of one kind of rider on a vehicle: all of them, found below the model by name, and those still free
/// while the vehicle is shown. Riders take a free seat at random; when none is left the seats are refilled.
/// </summary>
public sealed class VehicleSeats
{
    private readonly string m_Prefix;
    private readonly List<Transform> m_Free = new();

    /// <param name="prefix">Start of the names of the seat objects below the model.</param>
    public VehicleSeats(string prefix)
    {
        m_Prefix = prefix;
    }

    /// <summary>Every seat of this kind.</summary>
    public List<Transform> All { get; set; } = new();

    /// <summary>Finds the seats below <paramref name="root"/> unless some were given.</summary>
    public void FindUnder(Transform root)
    {
        if (All.Count == 0)
        {
            Collect(root, All);
        }
    }

    /// <summary>Every seat is free again (the vehicle is shown anew).</summary>
    public void FreeAll()
    {
        m_Free.Clear();
        m_Free.AddRange(All);
    }

    /// <summary>
    /// Puts a rider on a free seat chosen at random (the free seats are refilled from all seats when none is left):
    /// under the attach transform, at the seat's local position.
    /// </summary>
    public void Seat(Transform rider, Transform parent)
    {
        if (m_Free.Count == 0)
        {
            m_Free.AddRange(All);
        }

        if (m_Free.Count == 0)
        {
            return;
        }

        int index = Sniper.Engine.Random.Range(0, m_Free.Count);
        Transform seat = m_Free[index];
        rider.SetParent(parent, true);
        rider.LocalPosition = seat.LocalPosition;
        m_Free.RemoveAt(index);
    }

    private void Collect(Transform node, List<Transform> seats)
    {
        foreach (Transform child in node.Children)
        {
            if (child.GameObject.Name.StartsWith(m_Prefix, StringComparison.Ordinal))
            {
                seats.Add(child);
            }

            Collect(child, seats);
        }
    }
}
