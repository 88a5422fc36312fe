/*
 * Wraps a flying coin as a pool entry that is itself recycled through ReferencePool.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Pool entry of one coin; releasing it destroys the coin's object.</summary>
public sealed class FlyWalletObject : IReference
{
    public FlyWallet? Target { get; private set; }

    public bool IsSpawned { get; set; }

    public static FlyWalletObject Create(FlyWallet target)
    {
        FlyWalletObject entry = ReferencePool.Acquire<FlyWalletObject>();
        entry.Target = target;
        return entry;
    }

    public void Release()
    {
        // The coin may already be gone, hence the check; it is destroyed while the entry still
        // refers to it, as Clear drops that reference.
        if (Target.Exists())
        {
            EngineObject.Destroy(Target!.GameObject);
        }

        ReferencePool.Release(this);
    }

    public void Clear()
    {
        Target = null;
        IsSpawned = false;
    }
}
