namespace Sniper.Engine;

/// <summary>The queryable colliders of one layer: the moving ones in a short list, the resting ones in a tree.</summary>
internal sealed class ColliderGroup
{
    public readonly List<Collider> Moving = new();
    public readonly List<Collider> Resting = new();
    public readonly ColliderTree Tree = new();

    /// <summary>True when <see cref="Resting"/> changed since the tree was built.</summary>
    public bool TreeStale;

    public bool IsEmpty => Moving.Count == 0 && Resting.Count == 0;

    public void EnsureTree()
    {
        if (TreeStale)
        {
            TreeStale = false;
            Tree.Build(Resting);
        }
    }
}
