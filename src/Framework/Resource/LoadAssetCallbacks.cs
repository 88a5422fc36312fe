/*
 * Defines the outcome callbacks of an asset load and the object that carries them; the userData
 * given with the request comes back in either one.
 */
namespace Sniper.Framework;

public delegate void LoadAssetSuccessCallback(string assetName, object asset, float duration, object? userData);

public delegate void LoadAssetFailureCallback(string assetName, LoadResourceStatus status, string errorMessage, object? userData);

public enum LoadResourceStatus
{
    Success = 0,
    NotExist,
    NotReady,
    AssetError,
}

/// <summary>What to call when an asset load finishes.</summary>
public sealed class LoadAssetCallbacks
{
    public LoadAssetCallbacks(LoadAssetSuccessCallback success, LoadAssetFailureCallback? failure = null)
    {
        Success = success;
        Failure = failure;
    }

    public LoadAssetSuccessCallback Success { get; }

    /// <summary>
    /// Null when the requester gave no failure callback, so check it before calling.
    /// </summary>
    public LoadAssetFailureCallback? Failure { get; }
}
