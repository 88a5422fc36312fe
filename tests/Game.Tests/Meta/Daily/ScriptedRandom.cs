namespace Sniper.Tests.Meta.Daily;

/// <summary>A random source whose whole-number draws are scripted; it falls back to a seeded source when the script runs out.</summary>
public sealed class ScriptedRandom : System.Random
{
    private readonly Queue<int> m_Draws;

    public ScriptedRandom(params int[] draws)
        : base(7)
    {
        m_Draws = new Queue<int>(draws);
    }

    public override int Next(int minValue, int maxValue) => m_Draws.Count > 0 ? m_Draws.Dequeue() : base.Next(minValue, maxValue);
}
