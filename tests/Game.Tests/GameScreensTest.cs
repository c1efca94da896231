using Project.DataModel;
using Project.Scene;

namespace Game.Tests;

/// <summary>
/// A fresh player's save in the test's data folder, the shipped charts and the game's scenes registered:
/// the set-up of tests that open the game's real screens.
/// </summary>
public abstract class GameScreensTest : AdKitTest
{
    protected GameScreensTest()
    {
        Database.Connect(Database.ReleaseName);
        Chart.Reset();
        Chart.TextSource = FolderTextSource.For(Application.AssetsPath);
        Chart.Init(1);
        GameScenes.Register();
    }

    public override void Dispose()
    {
        Chart.Reset();
        Database.Close();
        base.Dispose();
    }
}
