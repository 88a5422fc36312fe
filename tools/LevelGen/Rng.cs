/*
 * Turns a seed into a repeatable stream of floats, integers, picks and shuffles, all fed by
 * Next(), so the number and order of draws decide every later result.
 */
namespace TorvexGame.LevelGen;

/// <summary>A small seeded generator (xorshift) so the same parameters always give the same content.</summary>
public sealed class Rng
{
    private ulong m_State;

    public Rng(int seed)
    {
        m_State = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9UL;
        // Xorshift maps zero to zero, so a zero state would return 0 forever.
        if (m_State == 0)
        {
            m_State = 1;
        }

        for (int i = 0; i < 4; i++)
        {
            Next();
        }
    }

    private ulong Next()
    {
        m_State ^= m_State << 13;
        m_State ^= m_State >> 7;
        m_State ^= m_State << 17;
        return m_State;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    public bool Chance(float p) => Value() < p;

    /// <summary>
    /// An empty list throws, because Range(0, 0) gives index 0.
    /// </summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        // Fisher-Yates from the end; j may equal i, which lets an item stay put.
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
