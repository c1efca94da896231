using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;
using Project.UI;

namespace Project.View;

/// <summary>
/// What the first minutes teach. In the first battles, until the player has moved for a moment, a line
/// at the bottom says how to steer with the device used last (mouse drag, keys, stick) and fades out;
/// the first time the magic is ready, its key is named beside the breath button until it is used.
/// Each hint is shown until learnt once, remembered in the preferences.
/// </summary>
public sealed class FirstHints : Behaviour
{
    public const string SteerLearntKey = "hint_steer_learnt", MagicLearntKey = "hint_magic_learnt";
    /// <summary>Seconds of steering after which the steering hint fades, and how long it fades.</summary>
    public const float MovedSeconds = 0.6f, FadeSeconds = 0.5f;

    public Image? steerPanel;
    public Text? steerText;
    [RuntimeState] HeroController? hero;
    [RuntimeState] Text? magicText;
    [RuntimeState] float moved, fade = -1;
    [RuntimeState] bool magicShown, stopped;
    [RuntimeState] InputDevice? shownDevice;

    public bool SteerShown => steerPanel != null && steerPanel.GameObject.ActiveSelf;
    public bool MagicShown => magicShown;
    public Text? MagicText => magicText;


    /// <summary>The battle starts: the hints not yet learnt watch this hero.</summary>
    public void Begin(HeroController controller)
    {
        hero = controller;
        moved = 0;
        fade = -1;
        stopped = false;
        shownDevice = null;
        if (steerPanel != null) steerPanel.GameObject.SetActive(PlayerPrefs.GetInt(SteerLearntKey, 0) == 0 && steerText != null);
    }

    /// <summary>The battle is over or paused by a popup: the hints step aside without counting as learnt.</summary>
    public void Hide()
    {
        stopped = true;
        if (steerPanel != null) steerPanel.GameObject.SetActive(false);
        if (magicText != null) magicText.GameObject.SetActive(false);
        magicShown = false;
    }

    protected override void Update()
    {
        if (hero == null || stopped) return;
        if (SteerShown) Steer();
        Magic();
    }

    void Steer()
    {
        var text = steerText!;
        if (shownDevice != Input.LastDevice) ShowSteerText(text, Input.LastDevice);
        if (fade < 0)
        {
            if (hero!.Hero.MoveDirection.LengthSquared() > 0.01f) moved += Time.DeltaTime;
            if (moved < MovedSeconds) return;
            fade = FadeSeconds;
            PlayerPrefs.SetInt(SteerLearntKey, 1);
            PlayerPrefs.Save();
        }
        fade = MathF.Max(0, fade - Time.DeltaTime);
        text.Color = text.Color.WithAlpha(fade / FadeSeconds);
        steerPanel!.Color = steerPanel.Color.WithAlpha(0.55f * fade / FadeSeconds);
        if (fade == 0) steerPanel.GameObject.SetActive(false);
    }

    // Set only when the device changes: a text set by key formats anew each time.
    void ShowSteerText(Text text, InputDevice device)
    {
        shownDevice = device;
        if (device == InputDevice.Gamepad) text.SetKey(PlayTexts.SteerWithStick);
        else if (device != InputDevice.Keyboard) text.SetKey(PlayTexts.SteerWithMouse);
        else if (SteeringKeysAreDefault()) text.SetKey(PlayTexts.SteerWithKeys);
        else text.SetKey(PlayTexts.SteerWithBoundKeys, SteeringKeys());
    }

    static bool SteeringKeysAreDefault()
    {
        foreach (var action in SteerActions)
            if (KeyBindings.Get(action) != KeyBindings.Default(action)) return false;
        return true;
    }

    static readonly InputAction[] SteerActions = [InputAction.SteerUp, InputAction.SteerLeft, InputAction.SteerDown, InputAction.SteerRight];

    /// <summary>The first bound key of each steering direction, in the order W A S D are read.</summary>
    static string SteeringKeys()
    {
        var names = new string[SteerActions.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var b = KeyBindings.Get(SteerActions[i]);
            names[i] = BindingNames.Of(b.First != Key.None ? b.First : b.Second);
        }
        return string.Join(" ", names);
    }

    void Magic()
    {
        var button = hero!.breathButton;
        if (button == null) return;
        bool ready = button.GameObject.ActiveInHierarchy;
        if (!magicShown)
        {
            if (!ready || PlayerPrefs.GetInt(MagicLearntKey, 0) != 0) return;
            magicShown = true;
            if (magicText == null) magicText = MakeMagicText(button.Transform);
            magicText.GameObject.SetActive(true);
            return;
        }
        if (ready) return;
        // The magic was used: the key has been learnt.
        magicShown = false;
        if (magicText != null) magicText.GameObject.SetActive(false);
        PlayerPrefs.SetInt(MagicLearntKey, 1);
        PlayerPrefs.Save();
    }

    static Text MakeMagicText(Transform button)
    {
        var at = UiKit.At("MagicKeyHint", button, new Vector2(0, 0.5f), new Vector2(-20, 0), new Vector2(240, 50), new Vector2(1, 0.5f));
        UiKit.Image(at, Palette.Notice);
        var label = UiKit.Label(UiKit.Fill("Text", at), "", 26, Color.White);
        var breath = KeyBindings.Get(InputAction.Breath);
        if (breath == KeyBindings.Default(InputAction.Breath)) label.SetKey(PlayTexts.MagicKey);
        else label.SetKey(PlayTexts.MagicBoundKey, BindingNames.Of(breath.First != Key.None ? breath.First : breath.Second));
        return label;
    }
}
