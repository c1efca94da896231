/*
 * Checks the small flags kept in PlayerPrefs: the item count, the guides shown at certain stages
 * and the pet trial. Guides and the trial also depend on the save, because the stage and the owned
 * pets are read from the database that the constructor opens. Most tests set a stage, change a
 * flag, then check both the answer of Database and the stored key.
 */
using Project.DataModel;

namespace Game.Tests;

public class DatabaseFlagTests : DatabaseTest
{
    /// <summary>
    /// The preference keys that must all be absent after a call that should store nothing.
    /// </summary>
    static readonly string[] Keys =
    {
        "database_item_count", "database_guide2", "database_guide6", "database_guide9", "database_guide16", "TryUsePetKey",
    };

    // Each test has its own data directory, so its preferences start empty.
    public DatabaseFlagTests() => Open();

    [Fact]
    public void ItemCountIsMinusOneUntilStored()
    {
        // -1 means not stored yet, which keeps it apart from a stored count of 0.
        Assert.Equal(-1, Database.GetItemCount());

        Database.SetItemCount(0);
        Assert.Equal(0, Database.GetItemCount());
        Database.SetItemCount(3);

        Assert.Equal(3, Database.GetItemCount());
        Assert.Equal(3, PlayerPrefs.GetInt("database_item_count", -1));
    }

    /// <summary>
    /// The guide stages are 2, 6, 9 and 16. The other rows are stages around them, before the first
    /// and after the last.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(16, true)]
    [InlineData(17, false)]
    public void GuideIsOnAtGuideStagesOnly(int stage, bool on)
    {
        Database.SetStageLevel(stage);

        Assert.Equal(on, Database.IsGuideOn());
    }

    [Fact]
    public void GuideOffHidesOnlyTheCurrentStagesGuide()
    {
        Database.SetStageLevel(6);
        // Marks the guide of the current stage only, by storing 1 under a key that ends in the
        // stage number. At stage 6 that is "database_guide6", so stage 9 still shows its guide.
        Database.SetGuideOff();

        Assert.False(Database.IsGuideOn());
        Assert.Equal(1, PlayerPrefs.GetInt("database_guide6", 0));
        Database.SetStageLevel(9);
        Assert.True(Database.IsGuideOn());
        Assert.False(PlayerPrefs.HasKey("database_guide9"));
    }

    [Fact]
    public void GuideOffAwayFromAGuideStageStoresNothing()
    {
        // Stage 5 has no guide, so there is no flag to set.
        Database.SetStageLevel(5);

        Database.SetGuideOff();

        foreach (var key in Keys) Assert.False(PlayerPrefs.HasKey(key), key);
    }

    [Fact]
    public void GuideFinishHidesEveryGuide()
    {
        Database.SetGuideFinish();

        // Goes through the game's own list, so a guide stage added there is covered as well.
        foreach (var stage in Database.GuideLevel)
        {
            Database.SetStageLevel(stage);
            Assert.False(Database.IsGuideOn(), $"stage {stage}");
        }
    }

    [Fact]
    public void AGuideFlagOtherThanZeroCountsAsSeen()
    {
        // Seen is anything but 0, not exactly 1, so 7 hides the guide too.
        PlayerPrefs.SetInt("database_guide2", 7);
        Database.SetStageLevel(2);

        Assert.False(Database.IsGuideOn());
    }

    /// <summary>
    /// Rows 8 and 9 sit on either side of the limit; 30 shows that there is no upper one.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(30, true)]
    public void PetTrialIsOfferedFromStageNine(int stage, bool offered)
    {
        Database.SetStageLevel(stage);

        Assert.Equal(offered, Database.IsCanTryPet());
    }

    [Fact]
    public void PetTrialEndsOnceUsed()
    {
        Database.SetStageLevel(9);

        Database.SetTryPetFinish();

        Assert.False(Database.IsCanTryPet());
        Assert.Equal(1, PlayerPrefs.GetInt("TryUsePetKey", 0));
    }

    [Theory]
    [InlineData(3, 1, false)] // the fire-dragon pet owned: no trial
    [InlineData(3, 0, true)]  // a level-0 row owns nothing
    [InlineData(0, 2, true)]  // another pet owned: trial still offered
    public void PetTrialIsNotOfferedWhileTheFireDragonIsOwned(int pet, int level, bool offered)
    {
        // Stage 12 is past the limit of 9, so only ownership decides the answer.
        Database.SetStageLevel(12);
        Database.AddPurchasePet(pet, level);

        Assert.Equal(offered, Database.IsCanTryPet());
    }

    /// <summary>
    /// Each write is paired with a key it must store. SetGuideFinish sets several, and the key of
    /// guide 16 stands for them.
    /// </summary>
    public static TheoryData<string, Action> FlagWrites => new()
    {
        { "database_item_count", () => Database.SetItemCount(2) },
        { "database_guide16", Database.SetGuideFinish },
        { "TryUsePetKey", Database.SetTryPetFinish },
        { "option_sound_ison", () => OptionData.SetSoundIsOn(false) },
        { "option_dpad_ison", () => OptionData.SetDPadIsOn(true) },
    };

    [Theory]
    [MemberData(nameof(FlagWrites))]
    public void FlagWritesReachTheDiskAtOnce(string key, Action write)
    {
        write();

        // Read the stored file itself: no frame has ended to flush the preferences.
        var stored = File.ReadAllText(Path.Combine(DataDir, PlayerPrefs.FileName));
        // The quotes make it match the whole key, not a part of a longer one. Only the presence of
        // the key is checked, not its value.
        Assert.Contains($"\"{key}\"", stored);
    }
}
