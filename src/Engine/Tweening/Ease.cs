namespace Engine;

/// <summary>
/// Shapes of progress over a tween's cycle: linear, and the classic in / out / in-out families.
/// "In" starts slowly, "Out" ends slowly, "InOut" does both. Back overshoots, Elastic rings, Bounce
/// lands in diminishing hops.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Cycles alternate: start to end, then back from end to start (forth and back).</summary>
    Yoyo,

    /// <summary>Every cycle continues from where the last one ended, adding the same change again.</summary>
    Incremental,
}
