/*
 * Gives differently typed values one common shape, a Vector4, so the code that moves them need not
 * know whether it handles a float, a colour or a rotation. The channel alone decides which
 * property or delegate is used and how its parts are laid out. Read and Write are mirrored
 * switches: what Read packs for a channel, Write unpacks from the same components. Custom channels
 * use only the delegate and the others only the host, so channel, host and delegate must be chosen
 * together. No state is kept between calls.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// What a value tween reads and writes. Values travel as a Vector4: a float in X, vectors in
/// X..Z, colours as (R, G, B, A), rotations as the quaternion (X, Y, Z, W).
/// </summary>
internal enum TweenChannel : byte
{
    /// <summary>
    /// A new member needs an arm in both Read and Write, since either switch throws for a channel
    /// it does not list.
    /// </summary>
    CustomFloat, CustomVector2, CustomVector3, CustomColor, CustomQuaternion,
    Position, LocalPosition, PositionX, PositionY, PositionZ,
    Rotation, LocalRotation, EulerAngles, LocalEulerAngles, LocalScale,
    MaterialColor, MaterialAlpha, GraphicColor, GraphicAlpha, FillAmount,
    AnchoredPosition, AnchoredPositionX, AnchoredPositionY, SizeDelta,
}

internal static class TweenChannels
{
    /// <summary>
    /// The four parts of a quaternion depend on each other and must be blended as one rotation, not
    /// as separate numbers. Channels holding Euler angles are not included.
    /// </summary>
    public static bool IsRotation(TweenChannel c) =>
        c is TweenChannel.Rotation or TweenChannel.LocalRotation or TweenChannel.CustomQuaternion;

    /// <summary>
    /// Here X..Z hold three separate angles. Values a full turn apart give the same orientation, so
    /// numeric distance is not the same as the turn needed.
    /// </summary>
    public static bool IsEuler(TweenChannel c) => c is TweenChannel.EulerAngles or TweenChannel.LocalEulerAngles;

    /// <summary>
    /// Unused components are filled with 0, and a single number lands in X whatever its axis: for a
    /// position of (1, 5, 2), PositionY gives (5, 0, 0, 0). A custom getter runs once per call and
    /// must have exactly the delegate type of its channel.
    /// </summary>
    public static Vector4 Read(TweenChannel channel, object? host, Delegate? getter) => channel switch
    {
        TweenChannel.CustomFloat => new(((Func<float>)getter!)(), 0, 0, 0),
        TweenChannel.CustomVector2 => new(((Func<Vector2>)getter!)(), 0, 0),
        TweenChannel.CustomVector3 => new(((Func<Vector3>)getter!)(), 0),
        TweenChannel.CustomColor => FromColor(((Func<Color>)getter!)()),
        TweenChannel.CustomQuaternion => FromQuaternion(((Func<Quaternion>)getter!)()),
        TweenChannel.Position => new(T(host).Position, 0),
        TweenChannel.LocalPosition => new(T(host).LocalPosition, 0),
        TweenChannel.PositionX => new(T(host).Position.X, 0, 0, 0),
        TweenChannel.PositionY => new(T(host).Position.Y, 0, 0, 0),
        TweenChannel.PositionZ => new(T(host).Position.Z, 0, 0, 0),
        TweenChannel.Rotation => FromQuaternion(T(host).Rotation),
        TweenChannel.LocalRotation => FromQuaternion(T(host).LocalRotation),
        TweenChannel.EulerAngles => new(T(host).EulerAngles, 0),
        TweenChannel.LocalEulerAngles => new(T(host).LocalEulerAngles, 0),
        TweenChannel.LocalScale => new(T(host).LocalScale, 0),
        TweenChannel.MaterialColor => FromColor(M(host).Color),
        TweenChannel.MaterialAlpha => new(M(host).Color.A, 0, 0, 0),
        TweenChannel.GraphicColor => FromColor(G(host).Color),
        TweenChannel.GraphicAlpha => new(G(host).Color.A, 0, 0, 0),
        TweenChannel.FillAmount => new(((Image)host!).FillAmount, 0, 0, 0),
        TweenChannel.AnchoredPosition => new(R(host).AnchoredPosition, 0, 0),
        TweenChannel.AnchoredPositionX => new(R(host).AnchoredPosition.X, 0, 0, 0),
        TweenChannel.AnchoredPositionY => new(R(host).AnchoredPosition.Y, 0, 0, 0),
        TweenChannel.SizeDelta => new(R(host).SizeDelta, 0, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(channel)),
    };

    /// <summary>
    /// Components outside the channel's layout are ignored.
    /// </summary>
    public static void Write(TweenChannel channel, object? host, Delegate? setter, Vector4 v)
    {
        switch (channel)
        {
            case TweenChannel.CustomFloat: ((Action<float>)setter!)(v.X); break;
            case TweenChannel.CustomVector2: ((Action<Vector2>)setter!)(new Vector2(v.X, v.Y)); break;
            case TweenChannel.CustomVector3: ((Action<Vector3>)setter!)(Xyz(v)); break;
            case TweenChannel.CustomColor: ((Action<Color>)setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenChannel.CustomQuaternion: ((Action<Quaternion>)setter!)(ToQuaternion(v)); break;
            case TweenChannel.Position: T(host).Position = Xyz(v); break;
            case TweenChannel.LocalPosition: T(host).LocalPosition = Xyz(v); break;
            // The position is read again at each write, so the other axes keep whatever was set
            // meanwhile and tweens on X and Y can run together: (1, 5, 2) with v.X = 9 becomes (9,
            // 5, 2).
            case TweenChannel.PositionX: { var t = T(host); var p = t.Position; p.X = v.X; t.Position = p; break; }
            // The new Y comes from v.X, where Read puts a single axis; v.Y is not used.
            case TweenChannel.PositionY: { var t = T(host); var p = t.Position; p.Y = v.X; t.Position = p; break; }
            case TweenChannel.PositionZ: { var t = T(host); var p = t.Position; p.Z = v.X; t.Position = p; break; }
            case TweenChannel.Rotation: T(host).Rotation = ToQuaternion(v); break;
            case TweenChannel.LocalRotation: T(host).LocalRotation = ToQuaternion(v); break;
            case TweenChannel.EulerAngles: T(host).EulerAngles = Xyz(v); break;
            case TweenChannel.LocalEulerAngles: T(host).LocalEulerAngles = Xyz(v); break;
            case TweenChannel.LocalScale: T(host).LocalScale = Xyz(v); break;
            case TweenChannel.MaterialColor: M(host).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            // Red, green and blue are kept from the current colour. MaterialColor writes alpha
            // too, so when both channels drive one material the later write decides its alpha.
            case TweenChannel.MaterialAlpha: { var m = M(host); m.Color = m.Color.WithAlpha(v.X); break; }
            case TweenChannel.GraphicColor: G(host).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenChannel.GraphicAlpha: { var g = G(host); g.Color = g.Color.WithAlpha(v.X); break; }
            case TweenChannel.FillAmount: ((Image)host!).FillAmount = v.X; break;
            case TweenChannel.AnchoredPosition: R(host).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenChannel.AnchoredPositionX: { var r = R(host); r.AnchoredPosition = r.AnchoredPosition with { X = v.X }; break; }
            case TweenChannel.AnchoredPositionY: { var r = R(host); r.AnchoredPosition = r.AnchoredPosition with { Y = v.X }; break; }
            case TweenChannel.SizeDelta: R(host).SizeDelta = new Vector2(v.X, v.Y); break;
            default: throw new ArgumentOutOfRangeException(nameof(channel));
        }
    }

    public static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    public static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Nothing is normalised here, so v should already have length 1. Averaging (0, 0, 0, 1) and
    /// (0, 0, 1, 0) by component, for example, gives a length of about 0.71.
    /// </summary>
    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// These are direct casts: a host of the wrong type throws at the cast, while null passes it
    /// and fails at the member access that follows.
    /// </summary>
    static Transform T(object? host) => (Transform)host!;
    static Material M(object? host) => (Material)host!;
    static Graphic G(object? host) => (Graphic)host!;
    static RectTransform R(object? host) => (RectTransform)host!;
}
