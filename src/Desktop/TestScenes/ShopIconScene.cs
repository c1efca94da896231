using System.Numerics;
using Engine;
using Project.Model;
using Project.Scene;

namespace Desktop;

/// <summary>
/// One shop item alone on the shop cell's colour, seen from the front at three quarters, for
/// tools/make-shop-icons.sh to photograph: the dragon of --dragon N, the pet of --pets Label:Level, or
/// the shop preview of --magic NAME (in that order when several are given). Frames last exactly 1/60 s
/// and models hold one pose, so the same frame gives the same picture every run.
/// </summary>
public static class ShopIconScene
{
    public const string Name = "ShopIcon";

    /// <summary>The shop cell's face colour: the generator keys it out to transparency.</summary>
    public static readonly Color Background = new(0.17f, 0.21f, 0.35f);

    // The camera looks down at 28° from 35° right of the model's front; models face +z.
    const float Elevation = 28, Azimuth = 35, FieldOfView = 24;

    // Per magic: how far along its firing direction the camera looks, and from how far, to hold its core.
    static readonly (float Along, float Distance)[] MagicFraming = [(3f, 17), (0, 19), (3, 14), (0, 18), (0.5f, 21)];

    public static void Build(Scene scene)
    {
        Time.CaptureDeltaTime = 1f / 60f;
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(45, -30, 0);

        if (LaunchOptions.DragonId is int dragon)
            Frame(Model(Resources.LoadOrThrow<GameObject>(Hero.DragonPath(dragon))));
        else if (LaunchOptions.Pets.Count > 0)
            Frame(Model(Resources.LoadOrThrow<GameObject>($"Pets/{LaunchOptions.Pets[0].Label}_Lv_{LaunchOptions.Pets[0].Level}")));
        else
            Magic((MagicType)(LaunchOptions.MagicId ?? 0));
    }

    /// <summary>The template standing still in one pose: the game's behaviours on it off (a pet would go looking for its hero) and its shadow too, its animation held three eighths into its cycle (a dragon's wings raised).</summary>
    static GameObject Model(GameObject template)
    {
        var model = EngineObject.Instantiate(template);
        model.Transform.Rotation = Quaternion.Identity;
        foreach (var behaviour in model.GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (behaviour.GetType().Assembly == typeof(Pet).Assembly || behaviour is BlobShadow) behaviour.Enabled = false;
        model.AddComponent<HeldPose>();
        return model;
    }

    /// <summary>A camera at the three-quarter angle, far enough for the model's bounds to fill the view.</summary>
    static void Frame(GameObject model)
    {
        var renderers = model.GetComponentsInChildren<Renderer>();
        var area = renderers.Length > 0 ? renderers[0].Bounds : new Bounds(model.Transform.Position, Vector3.One);
        foreach (var r in renderers) area.Encapsulate(r.Bounds);
        float radius = area.Extents.Length();
        Look(area.Center, radius / MathF.Sin(FieldOfView / 2 * MathX.Deg2Rad) * 1.02f);
    }

    /// <summary>The magic as the hero fires it (its damage volumes off), blowing up and to the left across the view.</summary>
    static void Magic(MagicType magic)
    {
        var pivot = new GameObject("Pivot");
        pivot.Transform.EulerAngles = new Vector3(-25, -60, 0);
        var item = EngineObject.Instantiate(Resources.LoadOrThrow<MagicItem>("Magics/" + magic), pivot.Transform, false);
        foreach (var bullet in item.GetComponentsInChildren<MagicBullet>(includeInactive: true)) bullet.Enabled = false;
        item.GameObject.AddComponent<Firing>();
        var (along, distance) = MagicFraming[(int)magic];
        Look(pivot.Transform.Forward * along, distance);
    }

    static void Look(Vector3 target, float distance)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.BackgroundColor = Background;
        float el = Elevation * MathX.Deg2Rad, az = Azimuth * MathX.Deg2Rad;
        var direction = new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
        go.Transform.Position = target + direction * distance;
        go.Transform.LookAt(target);
    }

    /// <summary>Fires the magic item on its object once the scene is up.</summary>
    sealed class Firing : Behaviour
    {
        protected override void Start() => GetComponent<MagicItem>()!.Play();
    }

    /// <summary>Holds every animator under it at one moment of its state, whatever the frame time.</summary>
    sealed class HeldPose : Behaviour
    {
        protected override void Start()
        {
            foreach (var animator in GetComponentsInChildren<Animator>())
            {
                animator.Play(animator.GetCurrentStateName(), 0, 0.375f);
                animator.Speed = 0;
            }
        }
    }
}
