using System.Numerics;
using Engine;
using Project.Model;
using Project.Model.Pets;
using Project.UI;
using Project.View;

namespace Desktop;

/// <summary>A moment of play worth a picture, for window screenshots of the game's screens.</summary>
public enum ScreenMoment { Start, Battle, Defeat, Victory, Magic, PetSkill, ChargeHalf, ChargeFull, Failure, Paused, Hit, Death }

/// <summary>
/// Watches the play scene for a moment and answers true once it has lasted long enough to be seen:
/// the start screen after a second, a battle after two and a half seconds of fighting, the defeat popup a second
/// into its countdown, the victory popup half a second after it appears, the hero's magic 0.6 seconds into its use,
/// a pet's skill 0.3 seconds after its effect last started (the fire dragon's breath 0.6, as it takes that
/// long to reach out), in the middle of the view then and at the picture with the pet on screen, while the battle goes on, the charge bar as soon as it is half full or full (the
/// built-in player fires a full gauge at once), the start-up failure screen (or the offer to bring back a
/// kept-aside save) half a second after it appears, the pause of a save the disk refuses half a real
/// second after it appears (game time stands still then), a struck monster while it flashes white (at
/// once), the hero's death moment 0.3 seconds in.
/// </summary>
public sealed class ScreenMomentWatch
{
    readonly ScreenMoment moment;
    double since = -1;
    PetLabel? petSkill;
    double petSkillAt = -1;
    Vector3 petSkillWhere;

    public ScreenMomentWatch(ScreenMoment moment)
    {
        this.moment = moment;
        if (moment == ScreenMoment.PetSkill) PetSkillShown.Started += (pet, at) =>
            {
                if (!InMiddle(at)) return;
                petSkill = pet;
                petSkillAt = Time.TimeSinceStartAsDouble;
                petSkillWhere = at;
            };
    }

    public bool Reached()
    {
        if (moment == ScreenMoment.PetSkill) return PetSkillSeen();
        if (!Showing())
        {
            since = -1;
            return false;
        }
        double now = moment == ScreenMoment.Paused ? Time.UnscaledTimeAsDouble : Time.TimeSinceStartAsDouble;
        if (since < 0) since = now;
        return now - since >= Hold;
    }

    /// <summary>
    /// A skill is seen in the half second after its hold while the hero still fights; one the camera has left
    /// behind meanwhile (it follows the hero) waits for the next use.
    /// </summary>
    bool PetSkillSeen()
    {
        if (petSkillAt < 0) return false;
        double age = Time.TimeSinceStartAsDouble - petSkillAt;
        if (age < Hold) return false;
        if (age < Hold + 0.5 && InBattle() && InView(petSkillWhere, 0.12f) && PetInView()) return true;
        petSkillAt = -1;
        return false;
    }

    double Hold => moment switch
    {
        ScreenMoment.Start => 1,
        ScreenMoment.Battle => 2.5,
        ScreenMoment.Defeat => 1,
        ScreenMoment.Magic => 0.6,
        ScreenMoment.PetSkill => petSkill == PetLabel.FireDragon ? 0.6 : 0.3,
        ScreenMoment.ChargeHalf or ScreenMoment.ChargeFull or ScreenMoment.Hit => 0,
        ScreenMoment.Death => 0.3,
        _ => 0.5,
    };

    bool Showing() => moment switch
    {
        ScreenMoment.Start => EngineObject.FindObjectOfType<StartView>() is { startPanel: { } panel } && panel.GameObject.ActiveInHierarchy,
        ScreenMoment.Battle => InBattle() && EnemyManager.GetCount() > 0,
        ScreenMoment.Defeat => EngineObject.FindObjectOfType<DefeatPopup>() is { continueButton: { } c } && c.GameObject.ActiveInHierarchy,
        ScreenMoment.Magic => EngineObject.FindObjectOfType<HeroController>() is { State: SkillState },
        ScreenMoment.ChargeHalf => Charge() is >= 0.5f and < 1,
        ScreenMoment.ChargeFull => Charge() == 1 && EngineObject.FindObjectOfType<HeroController>() is { breathButton: { } b } && b.GameObject.ActiveInHierarchy,
        ScreenMoment.Failure => EngineObject.FindObjectOfType<StartupFailureScreen>() != null || EngineObject.FindObjectOfType<RestoreOfferScreen>() != null,
        ScreenMoment.Paused => EngineObject.FindObjectOfType<SavePauseScreen>() != null,
        ScreenMoment.Hit => InBattle() && FlashingInView(),
        ScreenMoment.Death => EngineObject.FindObjectOfType<DeathMoment>() is { IsPlaying: true },
        _ => EngineObject.FindObjectOfType<VictoryPopup>() != null,
    };

    /// <summary>A monster in the middle part of the view shows its hit flash.</summary>
    static bool FlashingInView()
    {
        var enemies = EnemyManager.GetEnemies();
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].IsFlashing && InView(enemies[i].Transform.Position, 0.1f)) return true;
        return false;
    }

    /// <summary>The hero's magic gauge in a battle, from 0 to 1; -1 outside one.</summary>
    static float Charge() =>
        InBattle() && EngineObject.FindObjectOfType<HeroController>() is { hero.magic: { } magic } ? magic.Power : -1;

    /// <summary>
    /// Whether the point lies in the middle of the view, clear of the edges and of the bars at the top and the
    /// bottom, so a skill there is photographed whole.
    /// </summary>
    static bool InMiddle(Vector3 at) => InView(at, 0.2f);

    /// <summary>Whether the point lies at least <paramref name="margin"/> of the view's width from its sides and a little more from its top and bottom.</summary>
    static bool InView(Vector3 at, float margin)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var v = camera.WorldToViewportPoint(at);
        return v.Z > 0 && v.X > margin && v.X < 1 - margin && v.Y > margin + 0.05f && v.Y < 0.95f - margin;
    }

    /// <summary>The pet of the run stands on screen (a baby dragon's fireball may burst far from it).</summary>
    static bool PetInView() => EngineObject.FindObjectOfType<Pet>() is { } pet && InView(pet.Transform.Position, 0.08f);

    /// <summary>The hero fights: the direction pad takes input (not before the start, nor under a popup).</summary>
    static bool InBattle() => EngineObject.FindObjectOfType<HeroDirectionPad>() is { interactive: true };
}
