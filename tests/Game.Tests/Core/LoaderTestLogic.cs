using Sniper.Framework;

namespace Sniper.Tests;

/// <summary>Entity logic for the loader tests: counts its shows and hides.</summary>
public sealed class LoaderTestLogic : EntityLogic
{
    public int Shows { get; private set; }

    public int Hides { get; private set; }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Shows++;
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        Hides++;
        base.OnHide(isShutdown, userData);
    }
}
