/*
 * Tests the player's settings and key bindings from the setter, through the stored preferences
 * file, to the engine values they control. The setters and getters are static, so a test proves
 * that a value was stored by calling Restart, which drops the engine's memory, and then reading
 * the value again. Reading back does not touch the engine: volumes, text scale and frame rate
 * change there once SettingsApplier has run. The last test leaves the file aside and compares
 * particle colours of a magic before and after reduced flashing is turned on.
 */
using Project.Model;
using Project.DataModel;
using Project.Util;

namespace Game.Tests;

/// <summary>The settings page's preferences and the key bindings: stored at once, restored at start, read key by key.</summary>
public sealed class SettingsTests : GameWorldTest
{
    /// <summary>
    /// Stands in for closing and reopening the game: what was held in memory goes, while the file
    /// under dataDir stays to be read again.
    /// </summary>
    static void Restart()
    {
        World.Reset();
        // Set again after the reset, so that an exception thrown inside the world still reaches
        // the test.
        World.RethrowExceptions = true;
    }

    /// <summary>
    /// The values differ from the defaults where those are known here (volume 1, text scale 100,
    /// frame limit 60), so a setting that was lost and fell back would be noticed.
    /// </summary>
    [Fact]
    public void Every_setting_and_binding_survives_a_restart_and_takes_effect_at_start()
    {
        Settings.SetMasterVolume(0.4f);
        Settings.SetEffectsVolume(0.3f);
        Settings.SetMusicVolume(0.2f);
        Settings.SetTextScalePercent(150);
        Settings.SetFrameLimit(144);
        Settings.SetVSyncIsOn(false);
        OptionData.SetReducedFlashingIsOn(true);
        Assert.True(KeyBindings.TrySetKey(InputAction.FullScreen, 1, Key.F10, out _));
        Assert.True(KeyBindings.TrySetButton(InputAction.Breath, GamepadButton.North, out _));
        Restart();

        Assert.Equal((0.4f, 0.3f, 0.2f), (Settings.GetMasterVolume(), Settings.GetEffectsVolume(), Settings.GetMusicVolume()));
        Assert.Equal((150, 144, false), (Settings.GetTextScalePercent(), Settings.GetFrameLimit(), Settings.GetVSyncIsOn()));
        Assert.True(OptionData.GetReducedFlashingIsOn());
        // Only the button was changed, so the stored North has to combine with the default Space
        // and the empty second slot.
        Assert.Equal(new Binding(Key.Space, Key.None, GamepadButton.North), KeyBindings.Get(InputAction.Breath));

        // Start-up's step from stored values to engine state; the text scale of 150 percent
        // arrives as a factor of 1.5.
        SettingsApplier.ApplyAll();
        Assert.Equal(0.4f, AudioListener.Volume);
        Assert.Equal(0.3f, AudioListener.GetChannelVolume(AudioChannel.Effects));
        Assert.Equal(0.2f, AudioListener.GetChannelVolume(AudioChannel.Music));
        Assert.Equal(1.5f, UiScale.Factor);
        Assert.Equal((144, false), (Time.TargetFrameRate, AppWindow.VSync));
        // Slot 1 is the alternate key, so F10 lands there and the default F11 keeps slot 0.
        Assert.Equal((Key.F11, Key.F10), (AppWindow.FullScreenKey, AppWindow.FullScreenKeyAlternate));
    }

    [Fact]
    public void The_sound_switch_stays_the_master_mute_over_the_master_volume()
    {
        Settings.SetMasterVolume(0.5f);
        SoundSystem.isOn = false;
        SettingsApplier.ApplyVolumes();
        Assert.Equal(0f, AudioListener.Volume);
        // No ApplyVolumes follows here: turning the switch on must itself bring back the stored
        // 0.5 and not full volume.
        SoundSystem.isOn = true;
        Assert.Equal(0.5f, AudioListener.Volume);
    }

    [Theory]
    [InlineData("string", Settings.masterVolumeKey, "\"loud\"")]  // another type
    [InlineData("float", Settings.masterVolumeKey, "7")]           // out of range
    [InlineData("int", Settings.textScaleKey, "110")]              // not one of the sizes
    [InlineData("string", Settings.frameLimitKey, "\"fast\"")]
    [InlineData("string", "binding_breath_key1", "\"Banana\"")]    // no such key
    [InlineData("string", "binding_breath_key1", "\"3\"")]          // a number is not a key's name
    [InlineData("int", "binding_breath_pad", "2")]
    public void A_bad_entry_falls_back_to_its_default_alone(string section, string key, string raw)
    {
        // One good value of each kind beside the bad one.
        var sections = new Dictionary<string, List<string>>
        {
            ["int"] = [$"\"{Settings.frameLimitKey}\": 120"],
            ["float"] = [$"\"{Settings.effectsVolumeKey}\": 0.25"],
            ["string"] = ["\"binding_pause_key2\": \"P\""],
        };
        // Drops a good entry with the same key from the same section, so the bad one is not a
        // duplicate there. The frame limit row puts its text in another section, so the good 120
        // stays in "int" and the result must still be the default 60.
        sections[section].RemoveAll(e => e.StartsWith($"\"{key}\"", StringComparison.Ordinal));
        sections[section].Add($"\"{key}\": {raw}");
        // Written straight to the preferences file because the typed setters could not produce
        // such entries. The restart has to come after it, or values already in memory would answer
        // instead.
        File.WriteAllText(Path.Combine(dataDir, PlayerPrefs.CurrentFileName),
            "{" + string.Join(",", sections.Select(s => $"\"{s.Key}\": {{{string.Join(",", s.Value)}}}")) + "}");
        Restart();

        Assert.Equal(1f, Settings.GetMasterVolume());
        Assert.Equal(100, Settings.GetTextScalePercent());
        Assert.Equal(KeyBindings.Default(InputAction.Breath), KeyBindings.Get(InputAction.Breath));
        // 60 is the default and 120 the good value beside the bad entry, so only the row that
        // spoils the frame limit may lose it.
        Assert.Equal(key == Settings.frameLimitKey ? 60 : 120, Settings.GetFrameLimit());
        Assert.Equal(0.25f, Settings.GetEffectsVolume());
        Assert.Equal(Key.P, KeyBindings.Get(InputAction.Pause).Second);
        Assert.True(log.Contains(key), $"nothing logged about {key}");
    }

    [Fact]
    public void A_key_or_button_another_action_uses_is_refused_and_reset_restores_the_defaults()
    {
        // W belongs to SteerUp and the South button to Breath by default; a refusal names the
        // owner through the out value and leaves the asking action's binding as it was.
        Assert.False(KeyBindings.TrySetKey(InputAction.Breath, 0, Key.W, out var clash));
        Assert.Equal(InputAction.SteerUp, clash);
        Assert.False(KeyBindings.TrySetButton(InputAction.Pause, GamepadButton.South, out clash));
        Assert.Equal(InputAction.Breath, clash);
        Assert.Equal(KeyBindings.Default(InputAction.Breath), KeyBindings.Get(InputAction.Breath));

        // A key moved within one action leaves its old slot.
        Assert.True(KeyBindings.TrySetKey(InputAction.SteerUp, 1, Key.W, out _));
        // W went from slot 0 to slot 1 and replaced Up there, which is why Breath can take Up in
        // the next step.
        Assert.Equal(new Binding(Key.None, Key.W, GamepadButton.DPadUp), KeyBindings.Get(InputAction.SteerUp));
        Assert.True(KeyBindings.TrySetKey(InputAction.Breath, 0, Key.Up, out _)); // free now
        Assert.True(KeyBindings.TrySetKey(InputAction.Pause, 0, Key.None, out _)); // emptied

        KeyBindings.ResetToDefaults();
        foreach (var action in KeyBindings.Actions) Assert.Equal(KeyBindings.Default(action), KeyBindings.Get(action));
        // The second restart shows that the reset reached the file too; otherwise Breath would
        // come back with Up.
        Restart();
        Assert.Equal(KeyBindings.Default(InputAction.Breath), KeyBindings.Get(InputAction.Breath));
    }

    [Fact]
    public void The_bound_keys_are_the_ones_the_game_reads()
    {
        var input = new ScriptedInput();
        Input.Source = input;
        Assert.True(KeyBindings.TrySetKey(InputAction.Breath, 0, Key.J, out _));
        input.PressKey(Key.Space);
        Frames(1);
        Assert.False(KeyBindings.IsDown(InputAction.Breath));
        input.PressKey(Key.J);
        // The first of the two frames sees the press and the second sees none, since IsDown holds
        // just for the frame of the press.
        Frames(2);
        Assert.False(KeyBindings.IsDown(InputAction.Breath)); // a frame later it is no longer down
        input.PressKey(Key.J);
        Frames(1);
        Assert.True(KeyBindings.IsDown(InputAction.Breath));
        input.HoldGamepadButton(GamepadButton.DPadLeft);
        Frames(1);
        Assert.True(KeyBindings.IsHeld(InputAction.SteerLeft));
        // The source is static, so it is taken out again to keep the scripted input from later
        // tests.
        Input.Source = null;
    }

    [Theory]
    [InlineData("Magics/Breath")]
    [InlineData("Magics/FireMeteors")] // its effect leaves the item when it wakes
    [InlineData("Magics/MagicRay")]
    public void Reduced_flashing_dims_a_magic_mounted_while_it_is_on(string template)
    {
        var source = Resources.LoadOrThrow<MagicItem>(template);
        var original = Colours(source);
        Assert.NotEmpty(original);
        Assert.Equal(original, Colours(Mounted(source))); // off: untouched

        OptionData.SetReducedFlashingIsOn(true);
        // Each birth colour is multiplied by the dimming factor, in the same order as the
        // template's systems.
        Assert.Equal(original.Select(c => c * FlashDimmer.Dimmed), Colours(Mounted(source)));
        Assert.Equal(original, Colours(source)); // the template keeps its colours
    }

    static MagicItem Mounted(MagicItem template)
    {
        // Works on a copy, because dimming the loaded template would carry over to items made from
        // it later.
        var item = EngineObject.Instantiate(template);
        item.ApplyReducedFlashing();
        return item;
    }

    /// <summary>The colours at birth of the item's particles, the effect it took out of itself included.</summary>
    static Color[] Colours(MagicItem item)
    {
        var systems = item.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToList();
        // A following magic may have moved its effect out of its own hierarchy, where the search
        // above can't find it. The Contains check keeps an effect that is still inside, as in the
        // template, from being counted twice.
        if (item is Project.Model.Magics.PositionFollowingMagic { particleSystem: { } detached } && !systems.Contains(detached))
            systems.AddRange(detached.GetComponentsInChildren<ParticleSystem>(includeInactive: true));
        return systems.Select(p => p.Main.StartColor).ToArray();
    }
}
