/*
 * Drives the developer panel through its widgets and reads the outcome from the database, the
 * preferences, the message text and the log. The constructor fills a developer save and
 * preferences, OpenPanel loads the scene and steps one frame, Fill or simulated input sets the
 * fields, and Press clicks a button and steps another frame. The counter initLoads tells whether
 * the start scene was loaded. AssertOldSaveUntouched expects the values written by the
 * constructor, so the two must change together.
 */
using System.Numerics;
using Project.DataModel;
using Project.Scene;
using Project.Util;

namespace Game.Tests;

/// <summary>
/// The developer panel built by its scene, over a developer save that already holds progress
/// (stage 7, 99 gold, a level-3 pet 2) and stored preferences.
/// </summary>
public class CheatTests : DatabaseTest
{
    /// <summary>
    /// A preference seeded by the constructor as a marker: it must be gone after a start or a
    /// delete, and still there when the save is kept.
    /// </summary>
    const string OldPrefKey = "option_sound_ison";
    readonly ScriptedInput input = new();
    /// <summary>
    /// Raised by the start scene's builder that OpenPanel registers, so it stays 0 when that scene
    /// is not registered or not loaded.
    /// </summary>
    int initLoads;

    public CheatTests()
    {
        World.Reset();
        World.RethrowExceptions = true;
        Application.IsDevelopmentBuild = true;
        Input.Source = input;

        Database.Connect(Database.DevelopmentName);
        Database.SetStageLevel(7);
        Database.SetGold(99);
        Database.AddPurchasePet(2, 3);
        PlayerPrefs.SetInt(OldPrefKey, 0);
        PlayerPrefs.SetInt(Cheat.TestMapGroupKey, 5);
        // Written out to disk because some tests read the preferences file itself, not only the
        // values in memory.
        PlayerPrefs.Save();

        // Only registers the builder; the panel is built in OpenPanel, after the save above has
        // been filled.
        SceneManager.Register(Cheat.SceneName, CheatSceneBuilder.Build);
    }

    public override void Dispose()
    {
        World.Reset();
        base.Dispose();
    }

    string DevSavePath => Path.Combine(DataDir, Database.DevelopmentName);
    string PrefsPath => Path.Combine(DataDir, PlayerPrefs.DevelopmentFileName);

    /// <summary>Loads the scene and runs the frame in which the panel binds its buttons.</summary>
    Cheat OpenPanel(bool withStartScene = true)
    {
        // Leaving this out gives the case in which the panel has no game scene to start.
        if (withStartScene) SceneManager.Register(Cheat.StartScene, _ => initLoads++);
        SceneManager.LoadSceneNow(Cheat.SceneName);
        World.Step(1f / 60f);
        return EngineObject.FindObjectOfType<Cheat>()!;
    }

    /// <summary>Every field of the panel in order: stage level, gold, then the pets.</summary>
    static InputField[] Fields(Cheat cheat) => [cheat.stageLevelInputField!, cheat.goldInputField!, .. cheat.petInputFields];

    /// <summary>
    /// The pet levels are a comma list in field order, where the position is the pet id. A shorter
    /// list leaves the remaining fields as they were, and a longer one runs past the array.
    /// </summary>
    static void Fill(Cheat cheat, string stage, string gold, string pets)
    {
        cheat.stageLevelInputField!.Text = stage;
        cheat.goldInputField!.Text = gold;
        var levels = pets.Split(',');
        for (int i = 0; i < levels.Length; i++) cheat.petInputFields[i].Text = levels[i];
    }

    /// <summary>Presses the button and ends the frame, so a scene load it asked for takes place.</summary>
    static void Press(Button button)
    {
        EventSystem.Press(button.GameObject);
        World.Step(1f / 60f);
    }

    /// <summary>
    /// Each row reads as "pet id,level". Sorting is by the table's Id column, not by Pet_Id.
    /// </summary>
    List<string> PetRows() => Rows(DevSavePath, "SELECT Pet_Id, Level FROM PurchasePet ORDER BY Id");

    void AssertOldSaveUntouched()
    {
        Assert.Equal(0, initLoads);
        Assert.Equal(7, Database.GetStageLevel());
        Assert.Equal(99, Database.GetGold());
        Assert.Equal(["2,3"], PetRows());
        // The stored value is 0, so the default of -1 tells a removed key from a kept one.
        Assert.Equal(0, PlayerPrefs.GetInt(OldPrefKey, -1));
        // The seeded 5 differs from the 0 and 1 that a start stores in these tests, so an
        // overwrite would show.
        Assert.Equal(5, PlayerPrefs.GetInt(Cheat.TestMapGroupKey));
    }

    // ---- start ----

    [Theory]
    [InlineData("101", "5000", "3,0,-2,1,5", true, "0,3|3,1|4,5", 0)]
    [InlineData("1", "0", "0,0,0,0,0", false, "", 1)]
    [InlineData("-4", "-50", "1,1,1,1,1", true, "0,1|1,1|2,1|3,1|4,1", 0)]
    [InlineData("2147483647", "-2147483648", "0,0,2,0,0", false, "2,2", 1)]
    public void Start_wipes_the_old_save_stores_the_chosen_values_and_starts_the_game(
        string stage, string gold, string pets, bool firstMapGroup, string expectedPets, int expectedGroup)
    {
        // Stage and gold are stored as typed, negative values and int limits included. A pet gets
        // a row only when its level is above 0: "3,0,-2,1,5" leaves pets 0, 3 and 4 with levels 3,
        // 1 and 5.
        var cheat = OpenPanel();
        Fill(cheat, stage, gold, pets);
        // The toggle on stores map group 0, off stores 1.
        cheat.mapToggles[0].IsOn = firstMapGroup;

        Press(cheat.startButton!);

        Assert.Equal(1, initLoads);
        Assert.Equal(int.Parse(stage), Database.GetStageLevel());
        Assert.Equal(int.Parse(gold), Database.GetGold());
        // Splitting an empty text would give one empty element, so the case without pets needs its
        // own empty list.
        Assert.Equal(expectedPets.Length == 0 ? [] : expectedPets.Split('|'), PetRows());
        Assert.Equal(expectedGroup, PlayerPrefs.GetInt(Cheat.TestMapGroupKey, -1));
        Assert.False(PlayerPrefs.HasKey(OldPrefKey));
        // The rest of the save is a fresh one.
        Assert.Equal(1, Database.GetHeroRecord().Weapon_Level);
        Assert.Contains("\"" + Cheat.TestMapGroupKey + "\"", File.ReadAllText(PrefsPath));
        Assert.DoesNotContain(OldPrefKey, File.ReadAllText(PrefsPath));
        // The release save must not appear as a side effect of starting from the panel.
        Assert.False(File.Exists(SavePath));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(0, "-")]
    [InlineData(1, "12a")]
    [InlineData(1, "99999999999")]
    [InlineData(2, "3.5")]
    [InlineData(3, " ")]
    [InlineData(4, "1e3")]
    [InlineData(5, "")]
    [InlineData(6, "x")]
    public void A_field_without_a_decimal_integer_stops_the_start_there_names_it_and_keeps_the_save(int index, string text)
    {
        var cheat = OpenPanel();
        var fields = Fields(cheat);
        string[] labels = [Cheat.StageLevelLabel, Cheat.GoldLabel, .. Cheat.PetLabels];
        // The log uses these names while the message uses the panel's labels; both arrays must
        // follow the order of Fields, because one index picks from all three.
        string[] logNames = ["stage level", "gold", "pet Wolf", "pet Cat", "pet Dragon", "pet FireDragon", "pet Dryad"];
        // A panel wired with plain text fields can hold any text; the later field is wrong too.
        fields[index].ContentType = InputContentType.Standard;
        fields[index].Text = text;
        // Index 6 is the last field, so it has no later one to spoil. Otherwise the single warning
        // expected below shows that checking stops at the first bad field.
        if (index + 1 < fields.Length)
        {
            fields[index + 1].ContentType = InputContentType.Standard;
            fields[index + 1].Text = "bad";
        }

        Press(cheat.startButton!);

        Assert.StartsWith(labels[index] + "：", cheat.messageText!.Content);
        var warnings = LogLines.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains($"the {logNames[index]} field holds '{text}'", warning);
        AssertOldSaveUntouched();
        Assert.Contains(OldPrefKey, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Without_a_start_scene_start_changes_nothing_and_says_so()
    {
        var cheat = OpenPanel(withStartScene: false);

        Press(cheat.startButton!);

        Assert.Contains(Cheat.StartScene, cheat.messageText!.Content);
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(Cheat.StartScene));
        AssertOldSaveUntouched();
    }

    [Fact]
    public void Values_typed_into_the_panel_by_touch_and_keyboard_are_the_ones_started_with()
    {
        var cheat = OpenPanel();
        // The gold field opens with "0", which Backspace removes before "250" is typed. A frame is
        // stepped after each input so the panel handles it before the next one.
        Tap(cheat.goldInputField!);
        input.PressKey(Key.Backspace);
        World.Step(1f / 60f);
        input.Type("250");
        World.Step(1f / 60f);
        Tap(cheat.petInputFields[4]);
        // Neither the letter nor the minus is kept in the integer field, so the level stored is 7.
        input.Type("x-7");
        World.Step(1f / 60f);
        // The toggle starts on, so one tap turns it off and map group 1 is expected.
        Tap(cheat.mapToggles[0]);

        Press(cheat.startButton!);

        Assert.Equal(1, initLoads);
        Assert.Equal(250, Database.GetGold());
        Assert.Equal(["4,7"], PetRows());
        Assert.Equal(1, PlayerPrefs.GetInt(Cheat.TestMapGroupKey, -1));
    }

    void Tap(Behaviour widget) => Taps.Tap(input, widget);

    // ---- delete and skip ----

    [Fact]
    public void Delete_data_removes_the_developer_preferences_and_save_file_only()
    {
        // Both release files get known contents here, so the comparison at the end shows any
        // change to them.
        File.WriteAllText(SavePath, "release save");
        var releasePrefs = Path.Combine(DataDir, PlayerPrefs.FileName);
        File.WriteAllText(releasePrefs, "{\"int\": {\"option_sound_ison\": 0}}");
        var cheat = OpenPanel();

        Press(cheat.deleteDataButton!);

        Assert.False(Database.IsOpen);
        Assert.False(File.Exists(DevSavePath));
        // SQLite keeps recent writes in this side file in write-ahead mode, so deleting the main
        // file alone would leave data behind.
        Assert.False(File.Exists(DevSavePath + "-wal"));
        Assert.False(PlayerPrefs.HasKey(OldPrefKey));
        Assert.False(PlayerPrefs.HasKey(Cheat.TestMapGroupKey));
        // Reading the file would throw if it were missing, so the preferences file must still
        // exist, without the old key.
        Assert.DoesNotContain(OldPrefKey, File.ReadAllText(PrefsPath));
        Assert.Equal("release save", File.ReadAllText(SavePath));
        Assert.Equal("{\"int\": {\"option_sound_ison\": 0}}", File.ReadAllText(releasePrefs));
        Assert.Equal(0, initLoads);
        Assert.NotEqual("", cheat.messageText!.Content);
    }

    [Fact]
    public void Skip_starts_the_game_on_the_save_as_it_is()
    {
        var cheat = OpenPanel();
        // These values differ from the save, so the check below fails if Skip stores anything from
        // the fields.
        Fill(cheat, "30", "1", "1,1,1,1,1");

        Press(cheat.skipButton!);

        Assert.Equal(1, initLoads);
        // The one expected load has been checked; the shared assertion below demands a count of 0.
        initLoads = 0;
        AssertOldSaveUntouched();
    }

    // ---- the scene ----

    [Fact]
    public void The_scene_wires_every_widget_and_lays_them_out_apart_on_a_720p_screen()
    {
        var cheat = OpenPanel();
        Assert.Equal(Cheat.PetLabels.Length, cheat.petInputFields.Length);
        Assert.Single(cheat.mapToggles);
        Assert.True(cheat.mapToggles[0].IsOn);
        Assert.Equal(["跳过", "开始", "删除数据"],
            new[] { cheat.skipButton!, cheat.startButton!, cheat.deleteDataButton! }.Select(b => b.GetComponentInChildren<Text>()!.Content));

        var fields = Fields(cheat);
        Assert.All(fields, f => Assert.Equal(InputContentType.IntegerNumber, f.ContentType));
        // Stage level opens at 1, gold and the five pets at 0.
        Assert.Equal(["1", "0", "0", "0", "0", "0", "0"], fields.Select(f => f.Text));

        var screen = new Rect(0, 0, 1280, 720);
        var widgets = fields.Cast<Selectable>().Concat([cheat.skipButton!, cheat.startButton!, cheat.deleteDataButton!, cheat.mapToggles[0]])
            .Select(w => ((RectTransform)w.Transform).GetScreenRect()).ToList();
        foreach (var r in widgets) Assert.True(screen.Contains(r.Min) && screen.Contains(r.Max), $"{r} leaves the screen");
        // The comparisons are strict, so widgets that merely share an edge do not overlap: one
        // ending at x 100 and one starting at 100 pass.
        static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
        // Starting j after i compares each pair once: 11 widgets give 55 pairs.
        for (int i = 0; i < widgets.Count; i++)
            for (int j = i + 1; j < widgets.Count; j++)
                Assert.False(Overlap(widgets[i], widgets[j]), $"{widgets[i]} overlaps {widgets[j]}");
    }
}
