using Engine;

namespace Quenby;

/// <summary>
/// The rewarded-video front: asks the advert manager for a video and turns its answer into the
/// caller's success or failure callback, showing a notice first when the player gets no reward.
/// One per process, created on first use, kept across scene loads.
/// </summary>
public sealed class QBRewardAd : Behaviour
{
    public const string TermNoNetwork = "AD/NONET";
    public const string TermNotReady = "AD/NOREADY";
    public const string TermBreak = "AD/BREAK";

    static QBRewardAd? instance;

    public static QBRewardAd Instance => KeptObject.Get(ref instance, findInScene: true);

    /// <summary>
    /// Shows a rewarded video for the placement. <paramref name="success"/> runs once the video was
    /// watched to the end; otherwise <paramref name="not_success"/> runs (with <paramref name="showPop"/>,
    /// when the player confirms the notice). At most one of them runs per request; either may be null.
    /// </summary>
    public void ShowRV(string position, Action? success, Action? not_success, bool showPop)
    {
        QuenbyAdManager.Instance.ShowVideo(status => Answer(status, success, not_success, showPop), QuenbyVideoPlace.Of(position));
    }

    /// <summary>What the front does with one status of the manager.</summary>
    internal static void Answer(QuenbyVideoStatus status, Action? success, Action? notSuccess, bool showPop)
    {
        QuenbyLog.Info("QuenbyAdManager QBRewardAd " + status);
        switch (status)
        {
            case QuenbyVideoStatus.SUCCESS:
                success?.Invoke();
                return;
            case QuenbyVideoStatus.SHOW or QuenbyVideoStatus.CLOSE:
                return;
        }
        if (!showPop)
        {
            notSuccess?.Invoke();
            return;
        }
        var term = status switch
        {
            QuenbyVideoStatus.NONET => TermNoNetwork,
            QuenbyVideoStatus.NOREADY => TermNotReady,
            _ => TermBreak,
        };
        PopupView.Show(notSuccess, false, Localization.Get(term), true);
    }
}
