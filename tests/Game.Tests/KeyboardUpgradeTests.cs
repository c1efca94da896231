using Project.DataModel;
using Project.Model;
using Project.UI;
using ButtonType = Project.UI.UpgradeBuyButtonGroup.ButtonType;

namespace Game.Tests;

/// <summary>
/// The upgrade scene without a mouse: a player who only presses the arrows (or the d-pad), Enter (or
/// the south button) and Esc (or the east button) buys a skill level, a dragon, a magic and a pet level,
/// and goes back to play.
/// </summary>
public class KeyboardUpgradeTests : UpgradeSceneTest
{
    public enum Device { Keyboard, Gamepad }

    UpgradeSelectionButtonGroup DragonGrid => scene.upgradeDragonPresenter!.upgradeSelectionButtonGroup!;
    UpgradeSelectionButtonGroup MagicGrid => scene.upgradeBreathPresenter!.upgradeSelectionButtonGroup!;

    Device device;
    readonly PlayerKeys keys;

    public KeyboardUpgradeTests() => keys = new PlayerKeys(input);

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void Buys_a_skill_level_a_dragon_a_magic_and_a_pet_level_and_goes_back_to_play(Device by)
    {
        device = by;
        Gold(1000);
        Stage(25);
        Open(2);

        // The skill page opens with the focus on the top row's upgrade.
        var weapon = scene.upgradeSkillPresenter!.weaponUpgradeWidget!.button!;
        Assert.Same(weapon, UiFocus.Current);
        int weaponLevel = upgrader.GetWeaponLevel();
        Press();
        Assert.Equal(weaponLevel + 1, upgrader.GetWeaponLevel());

        Tab(1);
        Choose(DragonGrid.list[4].button!);
        Choose(BuyButton(ButtonType.Gold).button!);
        Assert.Equal(4, upgrader.UseDragonId);

        Tab(4);
        Choose(MagicGrid.list[3].button!);
        Choose(BuyButton(ButtonType.Stage).button!);
        Assert.Equal(3, upgrader.UseBreathId);

        Tab(3);
        var advert = scene.upgradePetPresenter!.petUpgradeButton!.adButton!;
        Choose(advert); // an advert price is pressed only once the player has moved onto it
        WatchAdvert();
        Assert.Equal(1, upgrader.GetPetLevel(0));

        Back();
        Assert.Equal(1, playLoads);
    }

    /// <summary>Moves the focus onto a tab of the row and presses it.</summary>
    void Tab(int index) => Choose(scene.upgradeToggleGroup!.toggles[index].GetComponent<Button>()!);

    void Choose(Selectable target)
    {
        keys.MoveTo(target, device);
        Press();
    }

    void Press()
    {
        if (device == Device.Keyboard) keys.Key(Key.Enter);
        else keys.Pad(GamepadButton.South);
    }

    void Back()
    {
        if (device == Device.Keyboard) keys.Key(Key.Escape);
        else keys.Pad(GamepadButton.East);
    }
}

/// <summary>A player at the keys: presses one key or button for a frame, and steers the focus to a widget they can see.</summary>
public sealed class PlayerKeys(ScriptedInput input)
{
    public void Key(Key key)
    {
        input.PressKey(key);
        FrameStepper.Run(Taps.TapFrames);
    }

    public void Pad(GamepadButton button)
    {
        input.PressGamepadButton(button);
        FrameStepper.Run(Taps.TapFrames);
    }

    /// <summary>
    /// Presses the arrows (or the d-pad) towards the widget, as a player looking at the screen would:
    /// along the axis it lies further off, the other one when that press did not move the focus.
    /// </summary>
    public void MoveTo(Selectable target, KeyboardUpgradeTests.Device device)
    {
        Assert.True(target.GameObject.ActiveInHierarchy, $"{target.Name} is not on the screen");
        if (UiFocus.Current == null) Step(0, -1, device);
        var path = new List<string>();
        for (int i = 0; i < 30 && UiFocus.Current != target; i++)
        {
            path.Add(UiFocus.Current?.Name + "@" + (UiFocus.Current == null ? "" : Centre(UiFocus.Current).ToString()));
            var from = UiFocus.Current ?? throw new Xunit.Sdk.XunitException("nothing has the focus");
            var d = Centre(target) - Centre(from);
            bool horizontal = MathF.Abs(d.X) > MathF.Abs(d.Y);
            // Left and right change a slider or a choice: the way across from one is Tab (a shoulder button).
            bool adjustable = from is IFocusAdjustable;
            if (!(horizontal && adjustable)) Step(horizontal ? MathF.Sign(d.X) : 0, horizontal ? 0 : MathF.Sign(d.Y), device);
            if (UiFocus.Current == from && horizontal) Step(0, MathF.Sign(d.Y), device);
            if (UiFocus.Current == from && !horizontal && !adjustable) Step(MathF.Sign(d.X), 0, device);
            if (UiFocus.Current == from) Next(device);
        }
        Assert.True(UiFocus.Current == target, $"the focus stopped on {UiFocus.Current?.Name} on the way to {target.Name} at {Centre(target)}: {string.Join(" ", path)}");
    }

    void Next(KeyboardUpgradeTests.Device device)
    {
        if (device == KeyboardUpgradeTests.Device.Keyboard) Key(Engine.Key.Tab);
        else Pad(GamepadButton.RightShoulder);
    }

    static Vector2 Centre(Component c) => ((RectTransform)c.Transform).GetScreenRect().Center;

    void Step(float x, float y, KeyboardUpgradeTests.Device device)
    {
        if (x == 0 && y == 0) return;
        if (device == KeyboardUpgradeTests.Device.Keyboard)
            Key(x > 0 ? Engine.Key.Right : x < 0 ? Engine.Key.Left : y > 0 ? Engine.Key.Up : Engine.Key.Down);
        else
            Pad(x > 0 ? GamepadButton.DPadRight : x < 0 ? GamepadButton.DPadLeft : y > 0 ? GamepadButton.DPadUp : GamepadButton.DPadDown);
    }
}
