using Engine;
using Project.DataModel;

namespace Project.Util;

/// <summary>
/// Turns an object's renderers white for a moment: a struck monster flashes, and at the hero's death
/// whatever touched it blinks. The renderers are gathered once when the flash is made, and a flash only
/// swaps materials, so a hit allocates nothing. With reduced flashing a hit shows no flash and a blink
/// holds steady instead of blinking.
/// </summary>
public sealed class HitFlash
{
    public const float HitSeconds = 0.08f, BlinkPeriod = 0.16f;

    static readonly Material white = new("HitFlash") { Color = Color.White, Emission = new Color(0.85f, 0.85f, 0.85f) };

    readonly MeshRenderer[] renderers;
    readonly Material?[] originals;
    float left, total;
    bool blinking, shown;

    public HitFlash(GameObject root)
    {
        renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        originals = new Material?[renderers.Length];
    }

    /// <summary>True while the object shows white.</summary>
    public bool IsWhite => shown;

    /// <summary>True while a flash or a blink runs.</summary>
    public bool IsOn => left > 0;

    /// <summary>A short white flash, as a hit; skipped with reduced flashing.</summary>
    public void Flash(float seconds = HitSeconds)
    {
        if (OptionData.GetReducedFlashingIsOn()) return;
        blinking = false;
        left = seconds;
        SetWhite(true);
    }

    /// <summary>Blinks white for the given seconds (steady white with reduced flashing), to point the object out.</summary>
    public void Blink(float seconds)
    {
        blinking = !OptionData.GetReducedFlashingIsOn();
        left = total = seconds;
        SetWhite(true);
    }

    /// <summary>Advances by the frame's time; the object's own materials come back when the time is up.</summary>
    public void Step(float dt)
    {
        if (left <= 0) return;
        left -= dt;
        if (left <= 0) SetWhite(false);
        else if (blinking) SetWhite((int)((total - left) / (BlinkPeriod * 0.5f)) % 2 == 0);
    }

    /// <summary>Ends a flash at once, the object's own materials back.</summary>
    public void Stop()
    {
        left = 0;
        SetWhite(false);
    }

    void SetWhite(bool on)
    {
        if (on == shown) return;
        shown = on;
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r == null) continue;
            if (on)
            {
                originals[i] = r.SharedMaterial;
                r.SharedMaterial = white;
            }
            else r.SharedMaterial = originals[i];
        }
    }
}
