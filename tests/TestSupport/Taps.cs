using System.Numerics;

namespace TestSupport;

/// <summary>Touches as a player makes them, through a scripted input source, with the frames they take.</summary>
public static class Taps
{
    /// <summary>Frames a tap is given: finger down, finger up (the click), and one for what the click started.</summary>
    public const int TapFrames = 3;

    /// <summary>A finger goes down at the point, lifts in the next frame, and the frame after runs too.</summary>
    public static void Tap(ScriptedInput input, Vector2 screenPoint, int finger = 0)
    {
        input.Tap(finger, screenPoint);
        FrameStepper.Run(TapFrames);
    }

    /// <summary>A tap on the middle of a widget as it stands on the screen.</summary>
    public static void Tap(ScriptedInput input, Component widget, int finger = 0) => Tap(input, CentreOf(widget), finger);

    /// <summary>A finger goes down, stays a frame, and lifts at another point.</summary>
    public static void Swipe(ScriptedInput input, Vector2 from, Vector2 to, int finger = 0)
    {
        input.Press(finger, from);
        FrameStepper.Run(1);
        input.Move(finger, to);
        FrameStepper.Run(1);
        input.Release(finger);
        FrameStepper.Run(1);
    }

    public static Vector2 CentreOf(Component widget) => ((RectTransform)widget.Transform).GetScreenRect().Center;
}
