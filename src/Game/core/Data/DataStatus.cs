namespace TorvexGame;

/// <summary>Where a model stands in its life; recorded per model but not advanced by the container.</summary>
public enum DataStatus
{
    None = 0,
    Inited = 1,
    Preloaded = 2,
    Loaded = 3,
    Unloaded = 4,
}
