/*
 * Hands out reusable records and takes them back, keeping one Pool per concrete type in a shared
 * dictionary. An Acquire call pops a free record, or makes a new one when none is waiting. Release
 * clears the record and pushes it back under its runtime type. The dictionary and the pools'
 * contents are read and changed only under s_Lock.
 */
namespace Sniper.Framework;

/// <summary>Pools of reusable records, one per type. Released records are cleared and handed out again.</summary>
public static class ReferencePool
{
    private sealed class Pool
    {
        public readonly Stack<IReference> Free = new();
        /// <summary>
        /// Holds the same records as Free so a repeated release is found without walking the stack.
        /// It compares by reference, so two distinct records that count as equal are not taken for
        /// one. Change both together.
        /// </summary>
        public readonly HashSet<IReference> FreeSet = new(ReferenceEqualityComparer.Instance);
        public int Using;
        public int Acquired;
        public int Released;
    }

    private static readonly Dictionary<Type, Pool> s_Pools = new();
    private static readonly object s_Lock = new();

    public static T Acquire<T>() where T : class, IReference, new()
    {
        lock (s_Lock)
        {
            Pool pool = GetPool(typeof(T));
            pool.Using++;
            pool.Acquired++;
            if (pool.Free.Count > 0)
            {
                IReference reference = pool.Free.Pop();
                pool.FreeSet.Remove(reference);
                return (T)reference;
            }
        }

        // Reached only when no record was free. The constructor runs outside the lock, and the
        // counters have already been raised.
        return new T();
    }

    public static IReference Acquire(Type type)
    {
        if (!typeof(IReference).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new GameFrameworkException($"Reference type '{type.FullName}' is invalid.");
        }

        lock (s_Lock)
        {
            Pool pool = GetPool(type);
            pool.Using++;
            pool.Acquired++;
            if (pool.Free.Count > 0)
            {
                IReference reference = pool.Free.Pop();
                pool.FreeSet.Remove(reference);
                return reference;
            }
        }

        return (IReference)Activator.CreateInstance(type)!;
    }

    /// <summary>Clears the record and returns it to its pool. Releasing a record twice is ignored.</summary>
    public static void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        // Clear runs before the lock is taken, so the record's own code does not run while other
        // threads wait for the pools.
        reference.Clear();
        lock (s_Lock)
        {
            Pool pool = GetPool(reference.GetType());
            if (!pool.FreeSet.Add(reference))
            {
                Log.Error("The reference '{0}' has been released.", reference.GetType().FullName);
                return;
            }

            pool.Free.Push(reference);
            // The floor of zero matters for records the pool is not counting as in use, such as
            // one acquired before ClearAll and released after it.
            pool.Using = Math.Max(0, pool.Using - 1);
            pool.Released++;
        }
    }

    /// <summary>Records of <typeparamref name="T"/> handed out and not yet released.</summary>
    public static int UsingCount<T>()
    {
        lock (s_Lock)
        {
            // A type without a pool yields 0, and asking does not create one.
            return s_Pools.TryGetValue(typeof(T), out Pool? pool) ? pool.Using : 0;
        }
    }

    public static int FreeCount<T>() => FreeCount(typeof(T));

    /// <summary>Released records of <paramref name="type"/> waiting to be handed out again.</summary>
    public static int FreeCount(Type type)
    {
        lock (s_Lock)
        {
            return s_Pools.TryGetValue(type, out Pool? pool) ? pool.Free.Count : 0;
        }
    }

    public static void ClearAll()
    {
        lock (s_Lock)
        {
            s_Pools.Clear();
        }
    }

    private static Pool GetPool(Type type)
    {
        if (!s_Pools.TryGetValue(type, out Pool? pool))
        {
            pool = new Pool();
            s_Pools[type] = pool;
        }

        return pool;
    }
}
