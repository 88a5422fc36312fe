using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>Base of the framework's components: each registers itself with <see cref="FrameworkEntry"/> when created.</summary>
public abstract class GameFrameworkComponent : Behaviour
{
    protected override void Awake()
    {
        FrameworkEntry.RegisterComponent(this);
    }

    protected override void OnDestroy()
    {
        FrameworkEntry.UnregisterComponent(this);
    }
}
