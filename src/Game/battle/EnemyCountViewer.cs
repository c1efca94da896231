using Engine;

namespace Project.UI;

/// <summary>The battle's progress bar: the share of the stage's monsters already gone.</summary>
public sealed class EnemyCountViewer : Behaviour
{
    public Image? fillImage;
    public Text? countText;

    // "0%" to "100%", made once, so a kill formats no text.
    static readonly string[] percents = Enumerable.Range(0, 101).Select(static p => $"{p}%").ToArray();

    /// <summary>
    /// Shows 1 − count / amount. The amount grows when monsters split or a boss spawns children, so the
    /// bar can move backwards. With nothing registered at all the bar is full.
    /// </summary>
    public void SetCount(int count, int amount)
    {
        float fraction = amount > 0 ? 1f - (float)count / amount : 1f;
        if (fillImage != null) fillImage.FillAmount = fraction;
        if (countText != null) countText.Content = Percent((int)(fraction * 100));
    }

    static string Percent(int p) => p >= 0 && p < percents.Length ? percents[p] : $"{p}%";
}
