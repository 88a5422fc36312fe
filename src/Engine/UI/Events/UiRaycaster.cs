using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// Finds the topmost UI graphic under a screen point, walking the canvases in reverse draw order and, inside a canvas,
/// later siblings before earlier ones and children before their parent. Inactive objects, disabled graphics, graphics
/// that are no raycast target, subtrees whose canvas group does not block raycasts, zero-scale subtrees, points outside
/// a clipping rectangle and points a graphic's own hit test refuses are skipped.
/// </summary>
public static class UiRaycaster
{
    private static readonly List<Canvas> s_Canvases = new();

    /// <summary>The object of the topmost graphic hit at <paramref name="screenPoint"/>, or null.</summary>
    public static GameObject? Raycast(Vector2 screenPoint) => RaycastGraphic(screenPoint)?.GameObject;

    public static Graphic? RaycastGraphic(Vector2 screenPoint)
    {
        UiDrawOrder.Collect(s_Canvases);
        for (int i = s_Canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = s_Canvases[i];
            float scale = canvas.ScaleFactor;
            if (scale <= 0f)
            {
                continue;
            }

            Vector2 point = screenPoint / scale;
            if (!AncestorsAllow(canvas.Transform.Parent, point))
            {
                continue;
            }

            Graphic? hit = Visit(canvas.Transform, canvas, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static bool AncestorsAllow(Transform? t, Vector2 point)
    {
        bool groupsChecked = false;
        for (; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!groupsChecked && go.GetComponent<CanvasGroup>() is { } group)
            {
                if (!group.BlocksRaycasts)
                {
                    return false;
                }

                groupsChecked = group.IgnoreParentGroups;
            }

            if (go.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } && t is RectTransform rect && !rect.CanvasRect.Contains(point))
            {
                return false;
            }

            if (t.LocalScale.X == 0f || t.LocalScale.Y == 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static Graphic? Visit(Transform t, Canvas canvas, Vector2 point)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return null;
        }

        if (t != canvas.Transform && go.GetComponent<Canvas>() is { OverrideSorting: true })
        {
            return null;
        }

        if (t.LocalScale.X == 0f || t.LocalScale.Y == 0f)
        {
            return null;
        }

        if (go.GetComponent<CanvasGroup>() is { BlocksRaycasts: false })
        {
            return null;
        }

        if (go.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } && t is RectTransform maskRect && !maskRect.CanvasRect.Contains(point))
        {
            return null;
        }

        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            Graphic? hit = Visit(t.GetChild(i), canvas, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (t is not RectTransform rect)
        {
            return null;
        }

        IReadOnlyList<Component> components = go.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic graphic && graphic.Enabled && graphic.RaycastTarget && Hits(graphic, rect, point))
            {
                return graphic;
            }
        }

        return null;
    }

    private static bool Hits(Graphic graphic, RectTransform rect, Vector2 point)
    {
        Rect r = rect.CanvasRect;
        if (r.Width <= 0f || r.Height <= 0f || !r.Contains(point))
        {
            return false;
        }

        return graphic.HitTest is null || graphic.HitTest(rect.CanvasToLocal(point));
    }
}
