using System.Numerics;
using Engine;
using Project.Model;
using Project.UI;
using Project.Scene;
using Project.View;

namespace Project.Util;

/// <summary>
/// A built-in player for unattended runs. It plays through the same input a person gives: it drags
/// finger 0 on the direction pad, taps the start button and the popup buttons, and presses Space for the
/// breath. It starts each battle, keeps monsters in range while staying clear of them and of the
/// obstacles, takes the continue when offered, retries when it is not, and plays on after a victory.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Game seconds a screen is left before its button is pressed (so a person watching can read it).</summary>
    public const float ReadSeconds = 1.5f;

    /// <summary>Real seconds between repeated taps on a button that did not react (an advert may cover it).</summary>
    const float RetapSeconds = 1f;

    static AutoPlayer? instance;

    readonly ScriptedInput input = new();
    readonly AutoSteering steering = new();
    float nextTapAt;
    float screenSince;
    Component? screen;
    DefeatPopup? continuedOn;
    // Frames to wait after lifting a finger: a lifted finger is gone only once the next frame has seen it.
    int settleFrames;

    /// <summary>The one autoplayer of the process, kept across scene loads.</summary>
    public static AutoPlayer Begin() => KeptObject.Get(ref instance);

    protected override void Update()
    {
        // The player's own input goes: every touch and key now comes from here.
        if (Input.Source != input) Input.Source = input;
        if (Time.TimeScale == 0) return; // an advert is playing
        if (settleFrames > 0)
        {
            settleFrames--;
            return;
        }
        LookAtScene();
        var battle = play != null ? play.battleView : null;
        var pad = battle != null ? battle.heroDirectionPad : null;
        if (battle != null && pad != null && pad.interactive) Fight(battle, pad);
        else
        {
            LiftFinger();
            PressThroughScreens();
        }
    }

    // The roots of the scene now loaded, looked up once per scene: every screen is reached from them.
    Engine.Scene? seenScene;
    GamePlayScene? play;
    Upgrade? upgrade;

    void LookAtScene()
    {
        var scene = SceneManager.ActiveScene;
        if (ReferenceEquals(scene, seenScene)) return;
        seenScene = scene;
        play = FindObjectOfType<GamePlayScene>();
        upgrade = FindObjectOfType<Upgrade>();
    }

    void Fight(BattleView battle, HeroDirectionPad pad)
    {
        var hero = battle.Presenter.battle?.HeroController;
        if (hero == null) return;
        var direction = LaunchOptions.AutoplayLoses ? steering.Charge(hero.Transform.Position) : steering.Steer(hero.Transform.Position);
        if (hero.breathButton != null && hero.breathButton.GameObject.ActiveInHierarchy) input.PressKey(Key.Space);
        Drag(pad, direction);
    }

    // Finger 0 rests where it went down (the pad's centre) and is dragged towards the direction.
    Vector2 fingerDown;

    void Drag(HeroDirectionPad pad, Vector2 direction)
    {
        if (!input.IsFingerDown(0))
        {
            if (direction == Vector2.Zero) return;
            fingerDown = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f);
            // Something drawn over the arena (an advert) would take the touch: wait until it is gone.
            if (EventSystem.Raycast(fingerDown) != null) return;
            input.Press(0, fingerDown);
            return;
        }
        if (EventSystem.CurrentSelected != null)
        {
            // The touch was taken by a widget (an advert that came up under the finger): start a new one.
            LiftFinger();
            return;
        }
        float pixelsPerUnit = Screen.Height / (pad.maxCanvasPosition.Y - pad.minCanvasPosition.Y);
        float reach = pad.padSize.X / 2 * pixelsPerUnit * 0.95f;
        input.Move(0, fingerDown + direction * reach);
    }

    void LiftFinger()
    {
        if (!input.IsFingerDown(0)) return;
        input.Release(0);
        settleFrames = 2;
    }

    void PressThroughScreens()
    {
        if (upgrade != null)
        {
            var tabs = upgrade.upgradeToggleGroup;
            if (tabs != null && tabs.toggles.Length > 0) Press(tabs.toggles[0], 0.5f);
            return;
        }
        if (play == null) return;
        var start = play.startView;
        var battle = play.battleView;
        var victory = battle != null && battle.victoryPresenter != null ? battle.victoryPresenter.victoryPopup : null;
        if (start != null && start.guidePopup != null && start.guidePopup.GameObject.ActiveInHierarchy && start.guidePopup.submitButton != null)
            Press(start.guidePopup.submitButton, 0.5f);
        else if (battle != null && battle.ShownDefeatPopup != null) PressDefeat(battle.ShownDefeatPopup);
        else if (victory != null && victory.GameObject.ActiveInHierarchy && victory.continueButton != null) Press(victory.continueButton, ReadSeconds);
        else if (start != null && start.startPanel != null && start.startPanel.startButton != null && start.startPanel.GameObject.ActiveInHierarchy)
        {
            if (Press(start.startPanel.startButton, 0.5f)) steering.NewAttempt();
        }
    }

    void PressDefeat(DefeatPopup popup)
    {
        bool offered = popup.continueButton != null && popup.continueButton.GameObject.ActiveInHierarchy;
        if (offered && continuedOn != popup)
        {
            if (Press(popup.continueButton!, ReadSeconds)) continuedOn = popup;
            return;
        }
        if (popup.retryButton != null && popup.retryButton.GameObject.ActiveInHierarchy) Press(popup.retryButton, 0.3f);
    }

    /// <summary>Taps the widget once it has been on screen long enough, again if nothing came of it; answers whether it tapped now.</summary>
    bool Press(Component widget, float afterSeconds)
    {
        var owner = widget.GameObject;
        if (screen != widget)
        {
            screen = widget;
            screenSince = Time.TimeSinceStart;
            return false;
        }
        if (Time.TimeSinceStart - screenSince < afterSeconds || Time.UnscaledTime < nextTapAt) return false;
        nextTapAt = Time.UnscaledTime + RetapSeconds;
        var at = ((RectTransform)owner.Transform).GetScreenRect().Center;
        // Only a tap that lands on the widget itself: never on an advert shown over it.
        if (!IsOnWidget(EventSystem.Raycast(at), owner)) return false;
        input.Tap(0, at);
        settleFrames = 2;
        return true;
    }

    static bool IsOnWidget(Graphic? hit, GameObject widget)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == widget) return true;
        return false;
    }

    protected override void OnDestroy()
    {
        if (Input.Source == input) Input.Source = null;
    }
}
