using System.Collections;
using System.Numerics;
using Project.Model;

namespace Game.Tests;

/// <summary>
/// The hero's flat arena seen straight down by an orthographic camera that shows x within ±16 and z within
/// ±9 around the origin, so "on screen" is easy to place; pets come from the shipped templates.
/// </summary>
public abstract class PetTest : HeroTest
{
    protected const float ScreenHalfZ = 9;

    protected PetTest()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 40, 0);
        go.Transform.Rotation = MathX.FromEuler(new Vector3(90, 0, 0));
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ScreenHalfZ;
    }

    /// <summary>The shipped template of the pet at the point, not yet started.</summary>
    protected static T PetFrom<T>(string path, Vector3 at) where T : Pet
    {
        var pet = EngineObject.Instantiate(Resources.LoadOrThrow<T>(path), at, Quaternion.Identity);
        pet.SetPosition(at);
        return pet;
    }

    /// <summary>A hero standing at the point with its battle started (no pets of its own).</summary>
    protected static Hero StartedHero(Vector3 at)
    {
        var controller = SpawnHero(at);
        controller.Hero.StartBattle();
        return controller.Hero;
    }

    /// <summary>The pet told to start as the hero does at battle start.</summary>
    protected static T Started<T>(T pet, Hero hero) where T : Pet
    {
        pet.Init(hero, hero.config.heroMoveSpeed);
        pet.InputFollow();
        return pet;
    }
}

/// <summary>A pet that does nothing by itself and opens the base's helpers to the tests.</summary>
public sealed class ProbePet : Pet
{
    public readonly List<Bullet> returned = new();
    public Transform[] muzzles = [];
    public readonly List<StateType> entered = new();

    public override void Init(Hero hero, float followSpeed) => this.hero = hero;
    public override void InputFollow() => SetState(StateType.Follow);
    public override void InputFreeze() => SetState(StateType.Idle);
    public override void InputMelt() => SetState(StateType.Follow);
    public void Switch(StateType type) => SetState(type);

    protected override IEnumerator FollowStateRoutine()
    {
        entered.Add(StateType.Follow);
        while (true)
        {
            FollowStep();
            yield return null;
        }
    }

    protected override IEnumerator IdleStateRoutine()
    {
        entered.Add(StateType.Idle);
        while (true) yield return null;
    }

    public List<Enemy>? ByDistance(Vector3 c, float d, int n) => DetectByDistance(c, d, n);
    public List<Enemy>? ByRandom(Vector3 c, float d, int n) => DetectByRandom(c, d, n);
    public Enemy? InScreen() => DetectInScreen();
    public Enemy? Near() => DetectNearEnemy();
    public bool OnScreen() => SelfInScreen();
    public bool Ray(Vector3 from, Vector3 to) => RayCastEnemy(from, to);
    public void Go(Vector3 p) => MoveTo(p);
    public void Volley(Bullet template, Vector3 target, int amount, int pairFrom) =>
        Shoot(target, amount, template, returned, muzzles, 7, pairFrom);
}

/// <summary>A bullet that flies nowhere: it notes its shots and ends when told to.</summary>
public sealed class ProbeBullet : Bullet
{
    public Vector3 lastDirection;
    public override void Shoot(Vector3 direction) => lastDirection = direction;
    public override void ApplyHit() => DoDestroy();
}

/// <summary>A monster that stands still and notes the blows and freezes it receives.</summary>
public sealed class NotingMonster : Enemy
{
    public readonly List<int> hits = new();
    public readonly List<float> freezes = new();

    public static NotingMonster At(Vector3 at, string name = "Noting")
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer("Collision") };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 1);
        box.Center = new Vector3(0, 1, 0);
        return go.AddComponent<NotingMonster>();
    }

    public override void ApplyAttack(int point) => hits.Add(point);
    public override void Freeze(float duration) => freezes.Add(duration);
    public override void Init(bool forceChase) { }
    protected override void OnUpdate() { }
    public override void Pause() { }
    public override void Resume() { }
}
