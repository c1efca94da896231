using Engine;
using Project.UI;
using Project.View;

namespace Desktop;

/// <summary>A moment of play worth a picture, for window screenshots of the game's screens.</summary>
public enum ScreenMoment { Start, Battle, Defeat, Victory, Magic }

/// <summary>
/// Watches the play scene for a moment and answers true once it has lasted long enough to be seen:
/// the start screen after a second, a battle after two and a half seconds of fighting, the defeat popup a second
/// into its countdown, the victory popup half a second after it appears, the hero's magic 0.6 seconds into its use.
/// </summary>
public sealed class ScreenMomentWatch(ScreenMoment moment)
{
    double since = -1;

    public bool Reached()
    {
        if (!Showing())
        {
            since = -1;
            return false;
        }
        if (since < 0) since = Time.TimeSinceStartAsDouble;
        return Time.TimeSinceStartAsDouble - since >= Hold;
    }

    double Hold => moment switch
    {
        ScreenMoment.Start => 1,
        ScreenMoment.Battle => 2.5,
        ScreenMoment.Defeat => 1,
        ScreenMoment.Magic => 0.6,
        _ => 0.5,
    };

    bool Showing() => moment switch
    {
        ScreenMoment.Start => EngineObject.FindObjectOfType<StartView>() is { startPanel: { } panel } && panel.GameObject.ActiveInHierarchy,
        ScreenMoment.Battle => EngineObject.FindObjectOfType<HeroDirectionPad>() is { interactive: true } && Project.Model.EnemyManager.GetCount() > 0,
        ScreenMoment.Defeat => EngineObject.FindObjectOfType<DefeatPopup>() is { continueButton: { } c } && c.GameObject.ActiveInHierarchy,
        ScreenMoment.Magic => EngineObject.FindObjectOfType<Project.Model.HeroController>() is { State: Project.Model.SkillState },
        _ => EngineObject.FindObjectOfType<VictoryPopup>() != null,
    };
}
