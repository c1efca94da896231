using System.Numerics;

namespace Engine;

/// <summary>Where a touch is in its life: it begins, moves or rests, then ends or is cancelled by the system.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// One finger on the screen during the current frame. Positions are screen pixels with the origin at
/// the bottom-left corner and y pointing up, the same space as UI screen rectangles.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
