/*
 * Supplies the components, data asset and value types that the resource tests fill from JSON
 * files. FixtureMonster and FixtureConfig carry the fields to bind, and their initial values let a
 * test tell a value read from a file from a default left alone. Other types exist to be refused:
 * an abstract component, and two components sharing one simple name in different namespaces.
 */
namespace Engine.Tests.Fixtures
{
    public enum FixtureKind { None, Walker, Boss }

    [Flags]
    public enum FixtureFlags { None = 0, Fly = 1, Swim = 2 }

    public sealed class FixtureStats
    {
        public int hp = 1;
        public float armour = 0.5f;
    }

    public struct FixtureRange
    {
        public float min, max;
    }

    /// <summary>A monster-like component carrying one field of every kind a template can set.</summary>
    public sealed class FixtureMonster : Behaviour
    {
        /// <summary>
        /// Counts Awake calls over all instances, so a test can show that a template never wakes.
        /// Being static, it must be set back to 0 before a test relies on it.
        /// </summary>
        public static int awakeCount;

        public float speed = 1f;
        public int level = 1;
        public long score;
        public double weight;
        public bool boss;
        public string title = "";
        public FixtureKind kind;
        public FixtureFlags flags;
        public Vector2 offset;
        public Vector3 target;
        public Quaternion facing = Quaternion.Identity;
        public Color tint = Color.White;
        public Bounds area;
        public Vector3[] waypoints = [];
        public List<float> speeds = new();
        public FixtureStats stats = new();
        /// <summary>
        /// Starts with min = 1 so that a file giving only max shows whether binding keeps the
        /// struct's other members: max 7 must give (1, 7), not (0, 7).
        /// </summary>
        public FixtureRange range = new() { min = 1 };
        public GameObject? body;
        public FixtureRenderer? bodyRenderer;
        public Transform? muzzle;
        public GameObject? hitEffect;
        public FixtureEffect? hitEffectComponent;
        public FixtureConfig? config;
        public TextAsset? chart;
        public FixtureSound? sound;
        public FixtureEffect[] effects = [];
        /// <summary>
        /// Private yet still settable from a file; tests read the result through Hidden.
        /// </summary>
        int hidden;
        /// <summary>
        /// The RuntimeState mark keeps this public field out of reach of data files: naming "hits"
        /// in one is an error.
        /// </summary>
        [RuntimeState] public int hits;
        public Action? onDead;

        public int Hidden => hidden;
        public int Armour { get; set; }
        /// <summary>
        /// The private setter makes this read-only for data files, unlike Armour, whose public
        /// setter lets a file fill it.
        /// </summary>
        public bool Awoken { get; private set; }

        protected override void Awake()
        {
            Awoken = true;
            awakeCount++;
        }
    }

    public sealed class FixtureRenderer : Component
    {
        public Color color = Color.White;
    }

    public sealed class FixtureEffect : Behaviour
    {
        public float duration;
    }

    public sealed class FixtureConfig : DataAsset
    {
        public float cameraView = 40;
        public float heroMoveSpeed = 10;
        public List<float> enemiesMoveSpeed = new();
        public int[] bossHealthPoints = [];
        public GameObject? hero;
    }

    /// <summary>A file type the tests register, standing in for sounds.</summary>
    public sealed class FixtureSound(string file, string resourcePath)
    {
        public string File { get; } = file;
        public string ResourcePath { get; } = resourcePath;
    }

    /// <summary>A file type whose loader always fails.</summary>
    public sealed class FixtureImage { }

    public abstract class FixtureAbstractPart : Behaviour { }
}

namespace Engine.Tests.Fixtures.Left
{
    /// <summary>
    /// Shares its simple name with the type in the Right namespace, so a file that says just
    /// "FixtureTwin" is ambiguous and must be rejected.
    /// </summary>
    public sealed class FixtureTwin : Component { }
}

namespace Engine.Tests.Fixtures.Right
{
    public sealed class FixtureTwin : Component { }
}
