namespace Quenby;

/// <summary>The answer to a rewarded-video request.</summary>
public enum QuenbyVideoStatus
{
    NONET = 0,
    NOREADY = 1,
    SUCCESS = 2,
    FAIL = 3,
    CANCEL = 4,
    SHOW = 5,
    CLOSE = 6,
}

/// <summary>The answer to an interstitial request.</summary>
public enum QuenbyIntersitialStatus
{
    SHOW = 0,
    FAIL = 1,
    CLOSE = 2,
}
