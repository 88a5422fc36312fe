/*
 * Defines the signatures through which ResourceVersionUpdater reports its results, plus the pair
 * of handlers for a version-list update.
 */
namespace Sniper.Framework;

public delegate void InitResourcesCompleteCallback();

public delegate void UpdateVersionListSuccessCallback(string downloadPath, string downloadUri);

public delegate void UpdateVersionListFailureCallback(string downloadUri, string errorMessage);

/// <summary>
/// The updater passes 0 for movedCount; both totals cover only the resources that need an update.
/// </summary>
public delegate void CheckResourcesCompleteCallback(int movedCount, int removedCount, int updateCount, long updateTotalLength, long updateTotalCompressedLength);

public delegate void UpdateResourcesCompleteCallback(bool result);

/// <summary>What to call when a version-list update finishes.</summary>
public sealed class UpdateVersionListCallbacks
{
    public UpdateVersionListCallbacks(UpdateVersionListSuccessCallback success, UpdateVersionListFailureCallback? failure = null)
    {
        Success = success ?? throw new GameFrameworkException("Update version list success callback is invalid.");
        // May stay null, in which case a failed version-list update ends without notice to the
        // caller.
        Failure = failure;
    }

    public UpdateVersionListSuccessCallback Success { get; }

    public UpdateVersionListFailureCallback? Failure { get; }
}
