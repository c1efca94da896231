using Engine;
using Project.Model;

namespace Desktop;

/// <summary>Tells what the frame just stepped was spent on.</summary>
public static class FrameKinds
{
    /// <summary>
    /// A load frame builds a scene at its end or is the first frame of one (its components start then,
    /// and the play scene builds its stage); a battle frame runs an attempt still being played.
    /// </summary>
    public static FrameKind OfLastFrame()
    {
        if (SceneManager.LoadedInFrame >= 0 && SceneManager.LoadedInFrame >= Time.FrameCount - 1) return FrameKind.Load;
        return AttemptLog.Current is { result: Attempt.Playing } ? FrameKind.Battle : FrameKind.Other;
    }
}
