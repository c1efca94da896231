using System.Numerics;
using Engine;
using Project.DataModel;

namespace Project.Util;

/// <summary>
/// A light shake of the play scene's camera: on the hero's death, a boss's death and big magic hits.
/// It follows smooth waves rather than random steps (the game's random source stays the battle's own)
/// and runs on real time, so a shake caught by a pause ends anyway. Switched off in the options, it does
/// nothing.
/// </summary>
public sealed class ScreenShake : Behaviour
{
    public const float HeroDeath = 0.35f, BossDeath = 0.5f, MagicHit = 0.15f;
    public const float Seconds = 0.4f;
    /// <summary>A shake asked for again this soon, no stronger, is not restarted: a long magic does not keep the view trembling.</summary>
    public const float Settle = 0.6f;

    static ScreenShake? current;

    [RuntimeState] Vector3 rest;
    [RuntimeState] float strength, left, sinceStart = float.MaxValue;

    /// <summary>How far the camera stands from where it belongs now, in world units.</summary>
    public float Offset => (Transform.LocalPosition - rest).Length();

    public bool IsShaking => left > 0;

    /// <summary>The shake of the camera now showing the play scene, if any.</summary>
    public static ScreenShake? Current => current;

    protected override void Awake() => rest = Transform.LocalPosition;

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (current == this) current = null;
        Transform.LocalPosition = rest;
        left = 0;
    }

    /// <summary>Shakes the view with this strength (world units), when shaking is switched on.</summary>
    public static void Shake(float strength)
    {
        var shake = current;
        if (shake == null || !OptionData.GetScreenShakeIsOn()) return;
        if (shake.left > 0 && shake.sinceStart < Settle && strength <= shake.strength) return;
        shake.strength = MathF.Max(strength, shake.left > 0 ? shake.strength : 0);
        shake.left = Seconds;
        shake.sinceStart = 0;
    }

    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        sinceStart += dt;
        if (left <= 0) return;
        left = MathF.Max(0, left - dt);
        float fade = left / Seconds, t = Seconds - left;
        var wave = new Vector3(MathF.Sin(t * 71f) + 0.5f * MathF.Sin(t * 113f), MathF.Sin(t * 89f + 1.3f), 0.6f * MathF.Sin(t * 97f + 2.1f));
        Transform.LocalPosition = left > 0 ? rest + wave * (strength * fade * fade) : rest;
    }
}
