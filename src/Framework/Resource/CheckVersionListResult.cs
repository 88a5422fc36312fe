namespace Sniper.Framework;

/// <summary>Whether the local version list matches the resource version the server names.</summary>
public enum CheckVersionListResult
{
    Updated = 0,
    NeedUpdate,
}
