using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The rewarded-video pattern of every reward button: the video unit id from "AdsData.VEDIO"; when a video is ready,
/// show it and hand the caller the watched flag on the main thread; otherwise show the no-ads tip for 2 s. The
/// caller grants only on true.
/// </summary>
public static class RewardedVideo
{
    public const float NoAdsTipSeconds = 2f;
    public const float NoAdsTipHeight = 185f;

    /// <summary>The rewarded video's ad unit id.</summary>
    public static string VideoId => (GameManager.DataNode?.GetData(Constant.GameGlobalData.VEDIO) as VarString)?.Value ?? string.Empty;

    /// <summary>Shows a video for <paramref name="placement"/>; false (and the no-ads tip) when none is ready.</summary>
    public static bool Show(string placement, Action<bool> onVideoClosed)
    {
        string id = VideoId;
        if (!AdsManager.Instance.IsLoad(id, placement))
        {
            ShowNoAdsTip();
            return false;
        }

        AdsManager.Instance.ShowVideo(id, placement, onVideoClosed);
        return true;
    }

    /// <summary>
    /// <see cref="Show"/> for a reward claim: the outcome of a shown video is reported to analytics before the claim
    /// sees it.
    /// </summary>
    public static bool ShowReported(string placement, Action<bool> onVideoClosed) =>
        Show(placement, watched =>
        {
            FireSDKEventUtil.Instance.DisplayRV(placement, watched);
            onVideoClosed(watched);
        });

    public static void ShowNoAdsTip() =>
        GameManager.Event.Fire(typeof(RewardedVideo), TipViewShowEventArgs.Create(GameManager.Localization.GetString(EnumLocalization.NoAds), NoAdsTipSeconds, NoAdsTipHeight));
}
