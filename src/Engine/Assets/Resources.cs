namespace Sniper.Engine;

/// <summary>
/// The engine's asset memory. Loaded assets here belong to whoever loaded them; what a host keeps of them to draw
/// faster (painted sprites, uploads) it drops when it sees a request to unload unused assets, and builds again as
/// objects still in use ask for it.
/// </summary>
public static class Resources
{
    /// <summary>Requests to unload unused assets so far in this process; a host compares it with the count it last honoured.</summary>
    public static int UnloadUnusedAssetsRequests { get; private set; }

    public static void UnloadUnusedAssets() => UnloadUnusedAssetsRequests++;
}
