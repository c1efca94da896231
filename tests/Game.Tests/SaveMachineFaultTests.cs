using Engine;
using Microsoft.Data.Sqlite;
using Orvel;
using Project.DataModel;
using Project.Scene;
using Project.View;
using Quenby;

namespace Game.Tests;

/// <summary>
/// Start-up meets a sound save that the machine refuses (a full disk, a read-only file or folder, a
/// lock held by another program): the screen says what to fix and never offers to keep the save aside,
/// and once the machine is fixed, trying again plays the old save. A save kept aside earlier is offered
/// back when the save in its place is a new game.
/// </summary>
public class SaveMachineFaultTests : SdkTest
{
    string SavePath => Path.Combine(dataDir, Database.ReleaseName);

    readonly ScriptedInput input = new();

    public SaveMachineFaultTests()
    {
        Input.Source = input;
        GameScenes.Register();
        AppConfig.OverrideChannel("Test");
        Localization.Use(Language.English);
    }

    public override void Dispose()
    {
        Database.Close();
        base.Dispose();
    }

    /// <summary>A save at stage 7 with 696 gold, closed.</summary>
    void SaveAtStage7(string path)
    {
        Application.PersistentDataPath = Path.GetDirectoryName(path)!;
        Database.Connect(Path.GetFileName(path));
        Database.SetStageLevel(7);
        Database.SetGold(696);
        Database.Close();
        Application.PersistentDataPath = dataDir;
    }

    void StartUp()
    {
        SceneManager.LoadSceneNow(InitScene.SceneName);
        Frames(3);
    }

    static T? Only<T>() where T : Component => EngineObject.FindObjectsOfType<T>().SingleOrDefault();

    static void Press(Button? button)
    {
        Assert.NotNull(button);
        EventSystem.Press(button.GameObject);
        Frames(3);
    }

    /// <summary>Puts the machine fault in place; the answer undoes it.</summary>
    IDisposable? Fault(string fault)
    {
        switch (fault)
        {
            case "disk full":
                DatabaseConnection.WriteFault = () => new SqliteException("database or disk is full", 13);
                return new Undo(() => DatabaseConnection.WriteFault = null);
            case "read-only file":
                return ReadOnlyFile.Make(SavePath);
            case "read-only folder":
                return ReadOnlyFile.Make(dataDir);
            default:
                // Another program holding the file with an exclusive lock for as long as it runs.
                var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
                other.Open();
                using (var cmd = other.CreateCommand())
                {
                    cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE Finance SET Gold = Gold; ";
                    cmd.ExecuteNonQuery();
                }
                return new Undo(other.Dispose);
        }
    }

    sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Theory]
    [InlineData("disk full", "The disk is full, so progress cannot be saved", "Free some space on the disk")]
    [InlineData("read-only file", "The save file cannot be written (the file or its folder is read-only)", "Allow writing to the save file")]
    [InlineData("read-only folder", "The save file cannot be written (the file or its folder is read-only)", "Allow writing to the save file")]
    [InlineData("locked", "The save file is in use by another program", "Close the program using the save")]
    public void A_sound_save_the_machine_refuses_is_offered_try_again_and_quit_only_and_plays_on_once_fixed(string fault, string title, string hint)
    {
        SaveAtStage7(SavePath);
        var undo = Fault(fault);
        if (undo is null) return; // this machine cannot make a file read-only for this user

        StartUp();
        var screen = Only<StartupFailureScreen>();
        Assert.NotNull(screen);
        Assert.Equal(title, screen.title!.Content);
        Assert.StartsWith(hint, screen.hint!.Content);
        Assert.Null(screen.keepAsideButton);
        Assert.NotNull(screen.quitButton);

        undo.Dispose();
        input.PressKey(Key.Enter); // the screen's main button
        Frames(3);

        Assert.Null(Only<StartupFailureScreen>());
        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal((7, 696), (Database.GetStageLevel(), Database.GetGold()));
        Assert.Empty(Directory.GetFiles(dataDir, "*.damaged-*"));
    }

    [Fact]
    public void A_failed_opening_leaves_no_file_of_its_own_beside_the_save()
    {
        SaveAtStage7(SavePath);
        using (var readOnly = ReadOnlyFile.Make(SavePath))
        {
            if (readOnly is null) return;
            Assert.Throws<SaveDataException>(() => Database.Connect(Database.ReleaseName));
        }

        Assert.Equal(new[] { SavePath }, Directory.GetFiles(dataDir, Database.ReleaseName + "*"));
    }

    [Fact]
    public void A_new_game_is_offered_the_newest_sound_save_kept_aside_and_bringing_it_back_plays_it()
    {
        SaveAtStage7(SavePath + ".damaged-1");
        File.WriteAllText(SavePath + ".damaged-2", "damaged beyond use, long enough to hold a database header........");

        StartUp();
        var offer = Only<RestoreOfferScreen>();
        Assert.NotNull(offer);
        Assert.Equal("Stage 7, 696 gold", offer.progress!.Content);
        Assert.Equal(InitScene.SceneName, SceneManager.ActiveScene.Name);

        input.PressKey(Key.Enter); // the offer's main button
        Frames(3);

        Assert.Null(Only<RestoreOfferScreen>());
        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal((7, 696), (Database.GetStageLevel(), Database.GetGold()));
        Assert.False(File.Exists(SavePath + ".damaged-1"));
        Assert.True(File.Exists(SavePath + ".replaced-1")); // the new game it replaced, kept too
    }

    [Fact]
    public void Keeping_the_new_game_is_remembered_and_a_save_with_progress_is_never_offered_one()
    {
        SaveAtStage7(SavePath + ".damaged-1");
        StartUp();
        Press(Only<RestoreOfferScreen>()!.newGameButton);
        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(1, Database.GetStageLevel());

        StartUp();
        Assert.Null(Only<RestoreOfferScreen>());

        PlayerPrefs.DeleteAll();
        Database.SetStageLevel(2);
        StartUp();
        Assert.Null(Only<RestoreOfferScreen>());
        Assert.True(File.Exists(SavePath + ".damaged-1"));
    }
}
