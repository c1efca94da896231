using System.Collections;
using Engine;
using Orvel;
using Project.DataModel;
using Project.Model;
using Project.Util;

namespace Project.Scene;

/// <summary>
/// The start-up scene: opens the save, loads the balance charts, re-applies the sound switch, then
/// waits for the SDK login and moves on to the play scene.
/// </summary>
public sealed class InitScene : Behaviour
{
    static InitScene() => EngineSystems.RegisterReset(Reset);

    public const string SceneName = "Init";

    static bool chartsLoaded;

    protected override void Start()
    {
        Input.MultiTouchEnabled = true;
        Time.TargetFrameRate = 60;
        Database.Connect(Application.IsDevelopmentBuild ? Database.DevelopmentName : Database.ReleaseName);
        if (LaunchOptions.StageLevel is int stage) Level.SetCurrentStageLevel(stage);
        var group = Tallowmere.SystemInfo.GetGroup(1);
        Analytics.Instance.Init(group.ToString());
        // The charts are process-wide; entering this scene again (the developer panel does) must not load them twice.
        if (!chartsLoaded)
        {
            Chart.Init((int)group);
            chartsLoaded = true;
        }
        Analytics.Instance.Total_User_Count();
        SoundSystem.isOn = SoundSystem.isOn;
        Log.Info("start game");
        StartCoroutine(WaitForLogin());
    }

    IEnumerator WaitForLogin()
    {
        while (!OrvelManager.IsLogin) yield return null;
        SceneManager.LoadScene(LaunchOptions.FirstScene);
    }

    /// <summary>Forgets that the charts were loaded (between tests, after Chart.Reset).</summary>
    internal static void Reset() => chartsLoaded = false;
}
