using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of the usual properties of transforms, materials and UI elements. Each tween's target is
/// the object it changes, so <see cref="DOKill"/> on that object stops it and destroying the object
/// ends it quietly.
/// </summary>
public static class TweenExtensions
{
    public static Tween DOMove(this Transform t, Vector3 to, float duration) =>
        ValueTween.Of(TweenChannel.Position, t, new Vector4(to, 0), duration);

    public static Tween DOLocalMove(this Transform t, Vector3 to, float duration) =>
        ValueTween.Of(TweenChannel.LocalPosition, t, new Vector4(to, 0), duration);

    /// <summary>Moves the world x only; the other axes stay free for other changes.</summary>
    public static Tween DOMoveX(this Transform t, float to, float duration) =>
        ValueTween.Of(TweenChannel.PositionX, t, new Vector4(to, 0, 0, 0), duration);

    public static Tween DOMoveY(this Transform t, float to, float duration) =>
        ValueTween.Of(TweenChannel.PositionY, t, new Vector4(to, 0, 0, 0), duration);

    public static Tween DOMoveZ(this Transform t, float to, float duration) =>
        ValueTween.Of(TweenChannel.PositionZ, t, new Vector4(to, 0, 0, 0), duration);

    /// <summary>
    /// Moves to the world point in hops of the given height above the straight path; the hops follow
    /// time linearly, the straight path follows the ease.
    /// </summary>
    public static Tween DOJump(this Transform t, Vector3 to, float jumpHeight, int jumps, float duration) =>
        ValueTween.Jump(t, to, jumpHeight, jumps, duration);

    /// <summary>
    /// Turns the world rotation through Euler degrees: each axis the short way round, or by exactly the
    /// given degrees when relative (so relative and incremental turns can spin past a full circle).
    /// </summary>
    public static Tween DORotate(this Transform t, Vector3 euler, float duration) =>
        ValueTween.Of(TweenChannel.EulerAngles, t, new Vector4(euler, 0), duration);

    /// <summary>As <see cref="DORotate"/>, for the rotation relative to the parent.</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 euler, float duration) =>
        ValueTween.Of(TweenChannel.LocalEulerAngles, t, new Vector4(euler, 0), duration);

    /// <summary>Turns the world rotation along the shorter arc.</summary>
    public static Tween DORotateQuaternion(this Transform t, Quaternion to, float duration) =>
        ValueTween.Of(TweenChannel.Rotation, t, TweenChannels.FromQuaternion(to), duration);

    /// <summary>Turns the forward axis towards a world point, aimed from where the object is when the tween starts.</summary>
    public static Tween DOLookAt(this Transform t, Vector3 point, float duration, Vector3? up = null) =>
        ValueTween.LookAt(t, point, up ?? Vector3.UnitY, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween DOScale(this Transform t, Vector3 to, float duration) =>
        ValueTween.Of(TweenChannel.LocalScale, t, new Vector4(to, 0), duration);

    public static Tween DOScale(this Transform t, float to, float duration) => t.DOScale(new Vector3(to), duration);

    public static Tween DOColor(this Material m, Color to, float duration) =>
        ValueTween.Of(TweenChannel.MaterialColor, m, TweenChannels.FromColor(to), duration);

    /// <summary>Tweens the colour's alpha only.</summary>
    public static Tween DOFade(this Material m, float alpha, float duration) =>
        ValueTween.Of(TweenChannel.MaterialAlpha, m, new Vector4(alpha, 0, 0, 0), duration);

    public static Tween DOColor(this Graphic g, Color to, float duration) =>
        ValueTween.Of(TweenChannel.GraphicColor, g, TweenChannels.FromColor(to), duration);

    /// <summary>Tweens the colour's alpha only.</summary>
    public static Tween DOFade(this Graphic g, float alpha, float duration) =>
        ValueTween.Of(TweenChannel.GraphicAlpha, g, new Vector4(alpha, 0, 0, 0), duration);

    public static Tween DOFillAmount(this Image image, float to, float duration) =>
        ValueTween.Of(TweenChannel.FillAmount, image, new Vector4(to, 0, 0, 0), duration);

    public static Tween DOAnchorPos(this RectTransform r, Vector2 to, float duration) =>
        ValueTween.Of(TweenChannel.AnchoredPosition, r, new Vector4(to, 0, 0), duration);

    public static Tween DOAnchorPosX(this RectTransform r, float to, float duration) =>
        ValueTween.Of(TweenChannel.AnchoredPositionX, r, new Vector4(to, 0, 0, 0), duration);

    public static Tween DOAnchorPosY(this RectTransform r, float to, float duration) =>
        ValueTween.Of(TweenChannel.AnchoredPositionY, r, new Vector4(to, 0, 0, 0), duration);

    public static Tween DOSizeDelta(this RectTransform r, Vector2 to, float duration) =>
        ValueTween.Of(TweenChannel.SizeDelta, r, new Vector4(to, 0, 0), duration);

    /// <summary>Kills every tween whose target is this object (see <see cref="Tweens.Kill"/>); returns how many.</summary>
    public static int DOKill(this object target, bool complete = false) => Tweens.Kill(target, complete);
}
