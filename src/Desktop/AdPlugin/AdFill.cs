using Engine;

namespace Desktop.AdPlugin;

/// <summary>Whether the simulated advert network has adverts to show.</summary>
public enum AdFill
{
    /// <summary>Every request is filled.</summary>
    Fill,
    /// <summary>No request is ever filled.</summary>
    NoFill,
    /// <summary>Requests of each format alternate: filled, not filled, filled...</summary>
    Flaky,
}

/// <summary>
/// The adverts of one format the network can hand out. A request is either a show request or a
/// readiness query that finds nothing ready (the game then does not ask to show), so under
/// <see cref="AdFill.Flaky"/> a game that asks first and a game that just shows see the same
/// alternation. Queries within one frame always agree.
/// </summary>
public sealed class AdInventory(AdFill fill)
{
    bool nextFills = true;
    int refillFrame = -1;

    public AdFill Fill { get; } = fill;

    /// <summary>An advert is ready for the next show request.</summary>
    public bool IsReady()
    {
        Refill();
        if (Fill != AdFill.Flaky) return Fill == AdFill.Fill;
        // This request goes away empty; the next one, from the next frame on, is filled.
        if (!nextFills && refillFrame < 0) refillFrame = Time.FrameCount + 1;
        return nextFills;
    }

    /// <summary>Takes the advert for a show request; false when the request finds no fill.</summary>
    public bool TryTake()
    {
        Refill();
        if (Fill != AdFill.Flaky) return Fill == AdFill.Fill;
        bool filled = nextFills;
        nextFills = !filled;
        refillFrame = -1;
        return filled;
    }

    void Refill()
    {
        if (refillFrame < 0 || Time.FrameCount < refillFrame) return;
        nextFills = true;
        refillFrame = -1;
    }
}
