/*
 * Runs the MapTester component for two frames and checks what it leaves behind: the opened
 * development database, the stage level, the group flag and the scene it asks for.
 */
using Engine;
using Project.DataModel;
using Project.MapEditor;
using Project.Model;

namespace Game.Tests;

/// <summary>The designers' launcher plays its stage from start-up on the development save.</summary>
public class MapTesterTests : GameWorldTest
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void It_opens_the_development_save_stores_its_stage_and_group_and_loads_start_up(bool groupB, int stored)
    {
        string? loaded = null;
        // A recorder takes the place of the Init scene, so the request is noted without real
        // start-up running.
        SceneManager.Register("Init", s => loaded = s.Name);
        try
        {
            var tester = new GameObject("MapTester").AddComponent<MapTester>();
            (tester.stageLevel, tester.playBGroup) = (37, groupB);
            Frames(2);

            Assert.EndsWith(Database.DevelopmentName, Database.FilePath);
            Assert.Equal(37, Level.GetCurrentStageLevel());
            // The default of -1 tells a stored 0 from a key that was not written.
            Assert.Equal(stored, PlayerPrefs.GetInt(MapTester.GroupKey, -1));
            Assert.Equal("Init", loaded);
        }
        finally { Database.Close(); }
    }
}
