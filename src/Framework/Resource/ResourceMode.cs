namespace Sniper.Framework;

public enum ResourceMode
{
    /// <summary>Assets are read straight from the asset folder.</summary>
    Editor = 0,

    /// <summary>Assets ship with the application and are checked at start.</summary>
    Package,

    /// <summary>Assets may be updated from a server before use.</summary>
    Updatable,
}
