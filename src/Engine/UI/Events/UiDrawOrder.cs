namespace Sniper.Engine;

/// <summary>
/// The order in which canvases are drawn (and, reversed, hit): root canvases and canvases that override sorting, by
/// sorting order; on a tie a nested canvas comes after the canvases above it, then the earlier-enabled canvas first.
/// </summary>
public static class UiDrawOrder
{
    public static void Collect(List<Canvas> result)
    {
        result.Clear();
        IReadOnlyList<Canvas> all = Canvas.AllCanvases;
        for (int i = 0; i < all.Count; i++)
        {
            Canvas canvas = all[i];
            if (canvas.IsActiveAndEnabled && (canvas.IsRootCanvas || canvas.OverrideSorting))
            {
                result.Add(canvas);
            }
        }

        // Insertion sort keeps equal keys in enabling order (List.Sort is not stable).
        for (int i = 1; i < result.Count; i++)
        {
            Canvas item = result[i];
            int j = i - 1;
            while (j >= 0 && Compare(result[j], item) > 0)
            {
                result[j + 1] = result[j];
                j--;
            }

            result[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int c = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
        if (c != 0)
        {
            return c;
        }

        return Depth(a).CompareTo(Depth(b));
    }

    private static int Depth(Canvas canvas)
    {
        int depth = 0;
        for (Transform? t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                depth++;
            }
        }

        return depth;
    }
}
