using Engine;
using Project.DataModel;
using Project.Model;
using Project.Scene;

namespace Project.MapEditor;

/// <summary>Designers' launcher: plays the chosen stage level from a fresh start on the development database.</summary>
public sealed class MapTester : Behaviour
{
    public const string GroupKey = "test_map_group";

    public bool playBGroup;
    public int stageLevel;

    protected override void Start()
    {
        Database.Connect(Database.DevelopmentName);
        Level.SetCurrentStageLevel(stageLevel);
        PlayerPrefs.SetInt(GroupKey, playBGroup ? 1 : 0);
        SceneManager.LoadScene(SceneNames.Init);
    }
}
