using Engine;

namespace Quenby;

/// <summary>The store-review prompt. The game does not ask for reviews: the prompt reads its stored value and asks nothing.</summary>
public static class InAppReview
{
    public const string PrefKey = "in_app_review";

    /// <summary>Called when the play scene is set up, with the current stage level.</summary>
    public static void ShowReviewPopup(int stageLevel)
    {
        int stored = PlayerPrefs.GetInt(PrefKey, 0);
        QuenbyLog.Info($"in app review: stage {stageLevel}, stored {stored}, no request");
    }
}
