using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;
using Project.View;
using Device = Game.Tests.KeyboardUpgradeTests.Device;

namespace Game.Tests;

/// <summary>
/// The play scene without a mouse: on the start screen a player at the keys (or the gamepad) uses an
/// item, opens the options and the settings page, turns the volume down, rebinds the magic (a clash
/// refused), comes back and starts the stage.
/// </summary>
public class KeyboardPlayTests : GameScreensTest
{
    readonly ScriptedInput input = new();
    readonly PlayerKeys keys;
    Device device;

    public KeyboardPlayTests()
    {
        Input.Source = input;
        keys = new PlayerKeys(input);
    }

    void Press() { if (device == Device.Keyboard) keys.Key(Key.Enter); else keys.Pad(GamepadButton.South); }

    void Back() { if (device == Device.Keyboard) keys.Key(Key.Escape); else keys.Pad(GamepadButton.East); }

    void Pause() { if (device == Device.Keyboard) keys.Key(Key.Escape); else keys.Pad(GamepadButton.Start); }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void Uses_an_item_changes_the_settings_and_a_binding_then_starts_the_stage(Device by)
    {
        device = by;
        Level.SetCurrentStageLevel(20);
        Database.SetItemCount(1);
        PlayerPrefs.SetInt(Database.TryUsePetKey, 1); // the fire dragon was tried: the panel offers the item
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        Frames(2);
        var start = EngineObject.FindObjectOfType<StartView>()!;
        Assert.Same(start.startPanel!.startButton, UiFocus.Current);

        keys.MoveTo(start.itemPanel!.useButton!, device);
        Press();
        Assert.Equal(0, Database.GetItemCount());

        Pause();
        var options = EngineObject.FindObjectOfType<OptionView>()!;
        var popup = options.optionPopup!;
        Assert.True(options.IsOpen);
        Assert.Same(popup.closeButton, UiFocus.Current);
        keys.MoveTo(popup.settingsButton!, device);
        Press();
        var page = popup.settingsPage!;
        Assert.True(popup.SettingsShown);
        Assert.Same(page.masterSlider, UiFocus.Current);

        if (device == Device.Keyboard) keys.Key(Key.Left); else keys.Pad(GamepadButton.DPadLeft);
        Assert.Equal(0.95f, Settings.GetMasterVolume(), 3);
        Assert.Equal(0.95f, AudioListener.Volume, 3);

        // The magic on J (or the gamepad's north button); then W (or the d-pad's up), which steers, is refused.
        var slot = page.slots.Single(s => s.action == InputAction.Breath && s.slot == (device == Device.Keyboard ? 0 : BindingSlot.PadSlot));
        keys.MoveTo(slot.button!, device);
        Press();
        Assert.True(page.IsWaiting);
        if (device == Device.Keyboard) keys.Key(Key.J); else keys.Pad(GamepadButton.North);
        Assert.False(page.IsWaiting);
        var breath = KeyBindings.Get(InputAction.Breath);
        Assert.Equal(device == Device.Keyboard ? Key.J : Key.Space, breath.First);
        Assert.Equal(device == Device.Keyboard ? GamepadButton.South : GamepadButton.North, breath.Button);
        Assert.Equal(device == Device.Keyboard ? "J" : "Y", slot.label!.Content);

        Press();
        if (device == Device.Keyboard) keys.Key(Key.W); else keys.Pad(GamepadButton.DPadUp);
        Assert.Equal(breath, KeyBindings.Get(InputAction.Breath));
        Assert.Contains("已用于「向上」", page.message!.Content);

        Back();
        Assert.False(popup.SettingsShown);
        Assert.True(options.IsOpen);
        Assert.Same(popup.settingsButton, UiFocus.Current);
        Back();
        Assert.False(options.IsOpen);
        Assert.Equal(1f, Time.TimeScale);

        Assert.Same(start.startPanel.startButton, UiFocus.Current);
        Press();
        Assert.True(EngineObject.FindObjectOfType<HeroDirectionPad>()!.interactive);
    }
}
