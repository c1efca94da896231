/*
 * Runs three on/off options through one shared set of tests. A Switch row bundles the preference
 * key, the default, the getter and the setter, so a test can compare what OptionData answers with
 * the number PlayerPrefs holds under that key.
 */
using Project.DataModel;

namespace Game.Tests;

/// <summary>Each test has its own data directory, so its preferences start empty.</summary>
public sealed class OptionDataTests : DatabaseTest
{
    public sealed record Switch(string Key, bool Default, Func<bool> Get, Action<bool> Set)
    {
        /// <summary>
        /// Names the test case by its key, where a record would otherwise print its delegates too.
        /// </summary>
        public override string ToString() => Key;
    }

    public static TheoryData<Switch> Switches => new()
    {
        new Switch("option_vibration_ison", true, OptionData.GetVibrationIsOn, OptionData.SetVibrationIsOn),
        new Switch("option_sound_ison", true, OptionData.GetSoundIsOn, OptionData.SetSoundIsOn),
        new Switch("option_dpad_ison", false, OptionData.GetDPadIsOn, OptionData.SetDPadIsOn),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void SwitchReadsItsDefaultWhenNothingIsStored(Switch option)
    {
        Assert.Equal(option.Default, option.Get());
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void SwitchStoresOneForOnAndZeroForOff(Switch option)
    {
        option.Set(false);
        Assert.False(option.Get());
        // The fallback of -1 is neither 0 nor 1, so a key that was never written can't pass.
        Assert.Equal(0, PlayerPrefs.GetInt(option.Key, -1));

        option.Set(true);
        Assert.True(option.Get());
        Assert.Equal(1, PlayerPrefs.GetInt(option.Key, -1));
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void OnlyAStoredOneReadsAsOn(Switch option)
    {
        // The rule is "equals 1", not "isn't zero". Vibration and sound default to on, so false
        // also proves that a stored number beats the default.
        foreach (var stored in new[] { 2, -1, 0 })
        {
            PlayerPrefs.SetInt(option.Key, stored);
            Assert.False(option.Get(), $"stored {stored}");
        }
    }

    [Fact]
    public void SwitchesAreIndependent()
    {
        OptionData.SetSoundIsOn(false);
        OptionData.SetDPadIsOn(true);

        Assert.True(OptionData.GetVibrationIsOn());
        Assert.False(OptionData.GetSoundIsOn());
        Assert.True(OptionData.GetDPadIsOn());
    }
}
