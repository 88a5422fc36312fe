namespace Sniper.Engine;

/// <summary>Fades and blocks input for a whole UI subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float m_Alpha = 1f;

    public float Alpha
    {
        get => m_Alpha;
        set => m_Alpha = Mathf.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>
    /// Whether the groups on <paramref name="from"/> and above let its controls be used: none of them up to the first
    /// that ignores its parents' groups has interaction switched off.
    /// </summary>
    public static bool AllowInteraction(Transform? from)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }
}
