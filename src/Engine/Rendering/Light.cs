using System.Numerics;

namespace Engine;

/// <summary>
/// A directional light: it shines along its transform's forward axis. The scene is lit by
/// <see cref="Main"/> plus the flat <see cref="AmbientColor"/>.
/// </summary>
public sealed class Light : Behaviour
{
    static readonly List<Light> live = new(2);
    static readonly Color DefaultAmbient = new(0.35f, 0.37f, 0.42f);

    /// <summary>Light that reaches every surface regardless of its facing.</summary>
    public static Color AmbientColor { get; set; } = DefaultAmbient;

    /// <summary>The first light enabled on an active object, or null.</summary>
    public static Light? Main => live.Count > 0 ? live[0] : null;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in world space (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

    internal static void ResetAll()
    {
        live.Clear();
        AmbientColor = DefaultAmbient;
    }
}
