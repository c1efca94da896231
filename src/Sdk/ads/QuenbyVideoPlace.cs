namespace Quenby;

/// <summary>Where a rewarded video was asked for, shown and rewarded; callers pass one placement name three times.</summary>
public readonly record struct QuenbyVideoPlace(string ClickPlace, string ShowPlace, string RewardPlace)
{
    /// <summary>The record of a placement whose three places are the same name.</summary>
    public static QuenbyVideoPlace Of(string placement) => new(placement, placement, placement);
}

/// <summary>The game's rewarded-video placements.</summary>
public static class AdPlacement
{
    /// <summary>Continue after a defeat: revives the hero.</summary>
    public const string Revive = "Revive";

    /// <summary>The victory bonus gold.</summary>
    public const string DoubleCoin = "DoubleCoin";

    /// <summary>The upgrade scene's gold reward.</summary>
    public const string Coin = "Coin";

    /// <summary>One advert counted towards a dragon.</summary>
    public const string Dragon = "Dragon";

    /// <summary>One advert counted towards a magic.</summary>
    public const string Ultimates = "Ultimates";

    /// <summary>One advert counted towards a pet level.</summary>
    public const string Pet = "Pet";

    /// <summary>The clone-dragon item refill and the one-time pet trial of the start screen.</summary>
    public const string CloneDragon = "CloneDragon";
}
