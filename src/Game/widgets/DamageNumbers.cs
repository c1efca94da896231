using System.Globalization;
using System.Numerics;
using Engine;
using Project.DataModel;

namespace Project.UI;

/// <summary>
/// Floating damage numbers over struck monsters, when switched on in the options (off by default):
/// each rises a little and fades out. The labels are made with the battle screen and reused, and the
/// numbers' texts are made once, so a hit allocates nothing.
/// </summary>
public sealed class DamageNumbers : Behaviour
{
    public const int PoolSize = 32;
    public const float Seconds = 0.6f, Rise = 48;
    const int CachedUpTo = 999;
    /// <summary>A hot red-orange that reads on the light grounds and the dark ones alike.</summary>
    static readonly Color Hot = new(1f, 0.3f, 0.15f);

    static readonly string[] texts = MakeTexts();
    static DamageNumbers? current;

    public Text[] labels = [];
    [RuntimeState] float[] left = [];
    [RuntimeState] Vector2[] from = [];
    [RuntimeState] int next;

    /// <summary>The numbers now floating (for tests).</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < left.Length; i++) if (left[i] > 0) n++;
            return n;
        }
    }

    static string[] MakeTexts()
    {
        var t = new string[CachedUpTo + 1];
        for (int i = 0; i <= CachedUpTo; i++) t[i] = i.ToString(CultureInfo.InvariantCulture);
        return t;
    }

    /// <summary>Builds the pool of labels under the parent (the battle screen).</summary>
    public static DamageNumbers Build(Transform parent)
    {
        var root = UiKit.Fill("DamageNumbers", parent);
        var numbers = root.GameObject.AddComponent<DamageNumbers>();
        numbers.labels = new Text[PoolSize];
        for (int i = 0; i < PoolSize; i++)
        {
            var label = UiKit.Label(UiKit.At($"Number{i}", root, new Vector2(0.5f), Vector2.Zero, new Vector2(120, 44)), "", 36, Hot);
            label.GameObject.SetActive(false);
            numbers.labels[i] = label;
        }
        numbers.left = new float[PoolSize];
        numbers.from = new Vector2[PoolSize];
        return numbers;
    }

    protected override void OnEnable() => current = this;

    protected override void OnDisable() { if (current == this) current = null; }

    /// <summary>Shows the damage over the world point, when damage numbers are switched on.</summary>
    public static void Show(Vector3 world, int damage)
    {
        var numbers = current;
        if (numbers == null || damage <= 0 || !OptionData.GetDamageNumbersIsOn()) return;
        numbers.Add(world, damage);
    }

    void Add(Vector3 world, int damage)
    {
        var camera = Camera.Main;
        if (camera == null || labels.Length == 0 || Transform is not RectTransform rect) return;
        var screen = camera.WorldToScreenPoint(world + new Vector3(0, 1.5f, 0));
        // A monster outside the view (or under the bars around it) shows no number.
        bool inView = screen.X >= 0 && screen.X <= camera.PixelWidth && screen.Y >= camera.PixelY && screen.Y <= camera.PixelY + camera.PixelHeight;
        if (screen.Z <= 0 || !inView || !rect.ScreenPointToLocal(new Vector2(screen.X, screen.Y), out var local)) return;
        int i = next;
        next = (next + 1) % labels.Length;
        var label = labels[i];
        label.Content = texts[Math.Min(damage, CachedUpTo)];
        from[i] = local;
        left[i] = Seconds;
        ((RectTransform)label.Transform).AnchoredPosition = local;
        label.Color = Hot;
        label.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < left.Length; i++)
        {
            if (left[i] <= 0) continue;
            left[i] = MathF.Max(0, left[i] - dt);
            var label = labels[i];
            if (left[i] == 0)
            {
                label.GameObject.SetActive(false);
                continue;
            }
            float done = 1 - left[i] / Seconds;
            ((RectTransform)label.Transform).AnchoredPosition = from[i] + new Vector2(0, Rise * done);
            label.Color = Hot.WithAlpha(1 - done * done);
        }
    }
}
