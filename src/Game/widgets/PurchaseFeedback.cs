using System.Numerics;
using Engine;
using Project.Util;

namespace Project.UI;

/// <summary>
/// What a purchase button answers: a bought item rings; a refused one shakes the button, buzzes and
/// says above it how much gold is missing, for a moment. Runs on real time, so it also answers while
/// the game is paused.
/// </summary>
public sealed class PurchaseFeedback : Behaviour
{
    public const float ShakeSeconds = 0.4f, NoteSeconds = 1.6f;
    const float Amplitude = 12, Wobbles = 5;

    [RuntimeState] RectTransform? rect;
    [RuntimeState] Vector2 rest;
    [RuntimeState] float shakeLeft, noteLeft;
    [RuntimeState] Text? note;

    /// <summary>The note shown above the button, once a purchase has been refused.</summary>
    public Text? Note => note;

    /// <summary>True while the button is shaking.</summary>
    public bool Shaking => shakeLeft > 0;

    public static void Bought() => SoundEvents.Play(GameSound.Purchase);

    /// <summary>Shakes the button and says how much gold the purchase lacks.</summary>
    public static void Refuse(Component button, int missingGold)
    {
        SoundEvents.Play(GameSound.CannotAfford);
        var feedback = button.GetComponent<PurchaseFeedback>() ?? button.GameObject.AddComponent<PurchaseFeedback>();
        feedback.Begin(Math.Max(1, missingGold));
    }

    void Begin(int missingGold)
    {
        if (rect == null) rect = Transform as RectTransform;
        if (rect == null) return;
        if (shakeLeft <= 0) rest = rect.AnchoredPosition;
        shakeLeft = ShakeSeconds;
        if (note == null) note = MakeNote(rect);
        note.Content = PlayTexts.MissingGold(missingGold);
        note.GameObject.SetActive(true);
        noteLeft = NoteSeconds;
    }

    static Text MakeNote(RectTransform button)
    {
        // Centred over the button, or right-aligned with it when the button hugs the right of its row
        // (the skill rows), so the note does not hang over the panel's edge.
        float side = button.AnchorMin.X >= 0.99f ? 1 : 0.5f;
        var at = UiKit.At("MissingGold", button, new Vector2(side, 1), new Vector2(0, 8), new Vector2(360, 40), new Vector2(side, 0));
        UiKit.Image(at, Palette.Cover);
        return UiKit.Label(UiKit.Fill("Text", at), "", 24, Palette.Error);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (shakeLeft > 0 && rect != null)
        {
            shakeLeft = MathF.Max(0, shakeLeft - dt);
            float done = 1 - shakeLeft / ShakeSeconds;
            float offset = shakeLeft > 0 ? MathF.Sin(done * Wobbles * 2 * MathF.PI) * Amplitude * (1 - done) : 0;
            rect.AnchoredPosition = rest + new Vector2(offset, 0);
        }
        if (noteLeft > 0)
        {
            noteLeft = MathF.Max(0, noteLeft - dt);
            if (noteLeft == 0 && note != null) note.GameObject.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        // A page closed mid-shake leaves its button where it belongs.
        if (shakeLeft > 0 && rect != null) rect.AnchoredPosition = rest;
        shakeLeft = 0;
    }
}
