using Engine;
using Project.Model;
using Project.Model.Pets;
using Project.UI;
using Project.View;

namespace Desktop;

/// <summary>A moment of play worth a picture, for window screenshots of the game's screens.</summary>
public enum ScreenMoment { Start, Battle, Defeat, Victory, Magic, PetSkill, ChargeHalf, ChargeFull, Failure }

/// <summary>
/// Watches the play scene for a moment and answers true once it has lasted long enough to be seen:
/// the start screen after a second, a battle after two and a half seconds of fighting, the defeat popup a second
/// into its countdown, the victory popup half a second after it appears, the hero's magic 0.6 seconds into its use,
/// a pet's skill 0.3 seconds after its effect starts, the charge bar as soon as it is half full or full (the
/// built-in player fires a full gauge at once), the start-up failure screen half a second after it appears.
/// </summary>
public sealed class ScreenMomentWatch
{
    readonly ScreenMoment moment;
    double since = -1;
    bool petSkillShown;

    public ScreenMomentWatch(ScreenMoment moment)
    {
        this.moment = moment;
        if (moment == ScreenMoment.PetSkill) PetSkillShown.Started += _ => petSkillShown = true;
    }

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
        ScreenMoment.PetSkill => 0.3,
        ScreenMoment.ChargeHalf or ScreenMoment.ChargeFull => 0,
        _ => 0.5,
    };

    bool Showing() => moment switch
    {
        ScreenMoment.Start => EngineObject.FindObjectOfType<StartView>() is { startPanel: { } panel } && panel.GameObject.ActiveInHierarchy,
        ScreenMoment.Battle => EngineObject.FindObjectOfType<HeroDirectionPad>() is { interactive: true } && EnemyManager.GetCount() > 0,
        ScreenMoment.Defeat => EngineObject.FindObjectOfType<DefeatPopup>() is { continueButton: { } c } && c.GameObject.ActiveInHierarchy,
        ScreenMoment.Magic => EngineObject.FindObjectOfType<HeroController>() is { State: SkillState },
        ScreenMoment.PetSkill => petSkillShown,
        ScreenMoment.ChargeHalf => Charge() is >= 0.5f and < 1,
        ScreenMoment.ChargeFull => Charge() == 1 && EngineObject.FindObjectOfType<HeroController>() is { breathButton: { } b } && b.GameObject.ActiveInHierarchy,
        ScreenMoment.Failure => EngineObject.FindObjectOfType<StartupFailureScreen>() != null,
        _ => EngineObject.FindObjectOfType<VictoryPopup>() != null,
    };

    /// <summary>The hero's magic gauge in a battle, from 0 to 1; -1 outside one.</summary>
    static float Charge() =>
        EngineObject.FindObjectOfType<HeroDirectionPad>() is { interactive: true }
        && EngineObject.FindObjectOfType<HeroController>() is { hero.magic: { } magic }
            ? magic.Power
            : -1;
}
