using System.Numerics;
using Engine;
using Project.DataModel;

namespace Project.UI;

/// <summary>
/// The floating direction pad. A touch of the first finger anywhere places the pad's centre under it;
/// dragging away gives a direction whose length follows <see cref="distanceCurve"/>. A hidden pad's
/// centre trails a finger that goes past the rim. On the desktop WASD and the arrow keys give the same
/// output at full length in eight directions, and a gamepad's left stick steers like a finger held at
/// the stick's deflection (nothing inside its dead zone).
/// </summary>
public sealed class HeroDirectionPad : Behaviour
{
    public Action<Vector3>? onInput;
    public GameObject? layoutObj;
    public Image? directionImage;
    public Image? directionPointImage;
    public AnimationCurve distanceCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Vector2 padSize;
    public float pointImageSizeXHalf;
    public Vector2 minCanvasPosition, maxCanvasPosition;
    public Vector2 startDownPoint;
    public bool isShow;
    public bool interactive;

    // The keys or the stick steered in the last frame, so letting go of them stops the hero once.
    bool keyboardSteering;

    protected override void Awake()
    {
        var rect = (RectTransform)Transform;
        padSize = rect.SizeDelta;
        if (directionPointImage != null) pointImageSizeXHalf = directionPointImage.RectTransform.SizeDelta.X / 2;
        MeasureCanvas();
    }

    // The canvas is as many units high as its reference and as wide as the screen's shape requires,
    // its origin at the centre. Measured again when the window changes size.
    void MeasureCanvas()
    {
        measuredScreen = (Screen.Width, Screen.Height);
        float r = ReferenceHeight();
        float w = Screen.Width / (Screen.Height / r);
        minCanvasPosition = new Vector2(-w / 2, -r / 2);
        maxCanvasPosition = new Vector2(w / 2, r / 2);
    }

    (int, int) measuredScreen;

    // The canvas height in its own units: the reference height when the canvas scales with the screen
    // height, and still right when it blends width and height on a screen of another shape.
    float ReferenceHeight()
    {
        var canvas = ((RectTransform)Transform).Canvas;
        float h = canvas != null ? canvas.RectTransform.Rect.Height : 0;
        return h > 0 ? h : Screen.Height;
    }

    public void SetInteractive(bool interactive) => this.interactive = interactive;

    public void SetShow(bool isShow) => this.isShow = isShow;

    /// <summary>The pad graphics show exactly when the option allows them and a finger is down.</summary>
    public void SetVisible(bool visible)
    {
        if (layoutObj != null) layoutObj.SetActive(isShow && visible);
    }

    public Vector2 ConvertScreenPointToAnchorPosition(Vector2 p) => new(
        float.Lerp(minCanvasPosition.X, maxCanvasPosition.X, Math.Clamp(p.X / Screen.Width, 0, 1)),
        float.Lerp(minCanvasPosition.Y, maxCanvasPosition.Y, Math.Clamp(p.Y / Screen.Height, 0, 1)));

    protected override void Update()
    {
        if (!interactive) return;
        if (measuredScreen != (Screen.Width, Screen.Height)) MeasureCanvas();
        if (SteerByKeyboard()) return;
        // A touch that pressed a button does not steer.
        if (EventSystem.CurrentSelected != null) return;
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.FingerId != 0) return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                SetVisible(true);
                startDownPoint = ConvertScreenPointToAnchorPosition(touch.Position);
                ((RectTransform)Transform).AnchoredPosition = startDownPoint;
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (onInput != null)
                {
                    var d = GetDirection(startDownPoint, ConvertScreenPointToAnchorPosition(touch.Position));
                    onInput(new Vector3(d.X, d.Y, 0));
                }
                break;
            case TouchPhase.Ended:
                SetVisible(false);
                onInput?.Invoke(Vector3.Zero);
                break;
        }
    }

    /// <summary>Sends the held keys' or the stick's direction; answers whether they took this frame.</summary>
    bool SteerByKeyboard()
    {
        var keys = KeyDirection();
        var stick = Input.LeftStick;
        if (keys == Vector2.Zero && stick == Vector2.Zero)
        {
            if (!keyboardSteering) return false;
            keyboardSteering = false;
            onInput?.Invoke(Vector3.Zero);
            return true;
        }
        keyboardSteering = true;
        float length = keys != Vector2.Zero ? 1 : stick.Length();
        var n = Vector2.Normalize(keys != Vector2.Zero ? keys : stick);
        PointArrow(n);
        var output = n * distanceCurve.Evaluate(length);
        onInput?.Invoke(new Vector3(output.X, output.Y, 0));
        return true;
    }

    /// <summary>The steering keys and buttons held, as the player has bound them.</summary>
    static Vector2 KeyDirection()
    {
        float x = 0, y = 0;
        if (KeyBindings.IsHeld(InputAction.SteerRight)) x += 1;
        if (KeyBindings.IsHeld(InputAction.SteerLeft)) x -= 1;
        if (KeyBindings.IsHeld(InputAction.SteerUp)) y += 1;
        if (KeyBindings.IsHeld(InputAction.SteerDown)) y -= 1;
        return new Vector2(x, y);
    }

    /// <summary>The output for a finger at <paramref name="point"/> of a pad centred at <paramref name="start"/>, in canvas units.</summary>
    public Vector2 GetDirection(Vector2 start, Vector2 point)
    {
        var delta = point - start;
        float radius = padSize.X / 2;
        float length = delta.Length();
        float dist = MathF.Min(length, radius);
        var n = length > 0 ? delta / length : Vector2.Zero;
        if (dist == radius && !isShow)
        {
            startDownPoint = point - radius * n;
            ((RectTransform)Transform).AnchoredPosition = startDownPoint;
        }
        PointArrow(n);
        float d = distanceCurve.Evaluate(radius > 0 ? dist / radius : 0);
        if (directionPointImage != null)
            directionPointImage.RectTransform.AnchoredPosition = n * float.Lerp(0, radius - pointImageSizeXHalf, d);
        return n * d;
    }

    void PointArrow(Vector2 n)
    {
        if (directionImage == null) return;
        float angle = (MathF.Atan2(n.Y, n.X) * 180 / MathF.PI + 360) % 360;
        directionImage.Transform.LocalEulerAngles = new Vector3(0, 0, angle - 90);
    }
}

/// <summary>The stored show-pad option.</summary>
public static class DPad
{
    public static bool isOn
    {
        get => Project.DataModel.OptionData.GetDPadIsOn();
        set => Project.DataModel.OptionData.SetDPadIsOn(value);
    }
}
