using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A bounding volume tree over colliders that do not move: built at once from their world boxes (split at the
/// median centre along the widest axis, a few colliders per leaf) and walked by sweeps and box overlaps. Its arrays
/// are kept between builds, so rebuilding a tree of the same size allocates nothing.
/// </summary>
internal sealed class ColliderTree
{
    private const int LeafSize = 4;

    private Node[] m_Nodes = new Node[8];
    private int m_NodeCount;
    private Collider?[] m_Items = new Collider?[4];
    private Vector3[] m_ItemMin = new Vector3[4];
    private Vector3[] m_ItemMax = new Vector3[4];
    private int m_ItemCount;

    // Build scratch: the boxes of the colliders as given, and the permutation the split puts them in.
    private Vector3[] m_SourceMin = new Vector3[4];
    private Vector3[] m_SourceMax = new Vector3[4];
    private int[] m_Order = new int[4];
    private float[] m_Keys = new float[4];
    private readonly int[] m_Stack = new int[128];

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;

        // Leaves hold items [Start, Start + Count); an inner node (Count 0) has its first child right after it.
        public int Start;
        public int Count;
        public int Second;
    }

    public int Count => m_ItemCount;

    public void Build(List<Collider> colliders)
    {
        int count = colliders.Count;
        if (m_Items.Length < count)
        {
            int size = Math.Max(count, m_Items.Length * 2);
            m_Items = new Collider?[size];
            m_ItemMin = new Vector3[size];
            m_ItemMax = new Vector3[size];
            m_SourceMin = new Vector3[size];
            m_SourceMax = new Vector3[size];
            m_Order = new int[size];
            m_Keys = new float[size];
        }

        if (m_Nodes.Length < count * 2)
        {
            m_Nodes = new Node[Math.Max(count * 2, m_Nodes.Length * 2)];
        }

        for (int i = 0; i < count; i++)
        {
            m_SourceMin[i] = colliders[i].BoundsMin;
            m_SourceMax[i] = colliders[i].BoundsMax;
            m_Order[i] = i;
        }

        m_NodeCount = 0;
        if (count > 0)
        {
            BuildNode(0, count);
        }

        for (int i = 0; i < count; i++)
        {
            int source = m_Order[i];
            m_Items[i] = colliders[source];
            colliders[source].Slot.TreeIndex = i;
            m_ItemMin[i] = m_SourceMin[source];
            m_ItemMax[i] = m_SourceMax[source];
        }

        Array.Clear(m_Items, count, m_ItemCount > count ? m_ItemCount - count : 0);
        m_ItemCount = count;
    }

    private int BuildNode(int start, int count)
    {
        int index = m_NodeCount++;
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        Vector3 lowCentre = new(float.MaxValue);
        Vector3 highCentre = new(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            int source = m_Order[i];
            min = Vector3.Min(min, m_SourceMin[source]);
            max = Vector3.Max(max, m_SourceMax[source]);
            Vector3 centre = m_SourceMin[source] + m_SourceMax[source];
            lowCentre = Vector3.Min(lowCentre, centre);
            highCentre = Vector3.Max(highCentre, centre);
        }

        m_Nodes[index] = new Node { Min = min, Max = max, Start = start, Count = count };
        if (count <= LeafSize)
        {
            return index;
        }

        Vector3 spread = highCentre - lowCentre;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = start; i < start + count; i++)
        {
            int source = m_Order[i];
            Vector3 centre = m_SourceMin[source] + m_SourceMax[source];
            m_Keys[i] = axis == 0 ? centre.X : axis == 1 ? centre.Y : centre.Z;
        }

        int half = count / 2;
        SelectNth(start, start + count - 1, start + half);
        BuildNode(start, half);
        int second = BuildNode(start + half, count - half);
        m_Nodes[index].Count = 0;
        m_Nodes[index].Second = second;
        return index;
    }

    /// <summary>
    /// Reorders [low, high] so the item at <paramref name="nth"/> has the key it would have sorted, none before it a
    /// larger key and none after it a smaller one (a median split needs no full sort).
    /// </summary>
    private void SelectNth(int low, int high, int nth)
    {
        while (high > low)
        {
            float pivot = m_Keys[(low + high) >> 1];
            int i = low;
            int j = high;
            while (i <= j)
            {
                while (m_Keys[i] < pivot)
                {
                    i++;
                }

                while (m_Keys[j] > pivot)
                {
                    j--;
                }

                if (i <= j)
                {
                    (m_Keys[i], m_Keys[j]) = (m_Keys[j], m_Keys[i]);
                    (m_Order[i], m_Order[j]) = (m_Order[j], m_Order[i]);
                    i++;
                    j--;
                }
            }

            if (nth <= j)
            {
                high = j;
            }
            else if (nth >= i)
            {
                low = i;
            }
            else
            {
                return;
            }
        }
    }

    /// <summary>
    /// Takes a collider out without rebuilding: its place is emptied, so walks pass it by (the inner boxes stay as
    /// they were, a little larger than needed until the next build).
    /// </summary>
    public void Hide(Collider collider)
    {
        int index = collider.Slot.TreeIndex;
        if (index < m_ItemCount && m_Items[index] == collider)
        {
            m_Items[index] = null;
        }
    }

    /// <summary>Adds every collider whose box passes the test (the test also prunes the tree's inner boxes).</summary>
    public void Collect<TTest>(in TTest test, List<Collider> into)
        where TTest : struct, IBoxTest
    {
        if (m_NodeCount == 0)
        {
            return;
        }

        int top = 0;
        m_Stack[top++] = 0;
        while (top > 0)
        {
            int index = m_Stack[--top];
            ref Node node = ref m_Nodes[index];
            if (!test.Touches(node.Min, node.Max))
            {
                continue;
            }

            if (node.Count == 0)
            {
                m_Stack[top++] = node.Second;
                m_Stack[top++] = index + 1;
                continue;
            }

            for (int i = node.Start; i < node.Start + node.Count; i++)
            {
                Collider? item = m_Items[i];
                if (item is not null && test.Touches(m_ItemMin[i], m_ItemMax[i]))
                {
                    into.Add(item);
                }
            }
        }
    }
}
