using System.Globalization;
using System.Numerics;
using Engine;
using Project.Util;

namespace Project.UI;

/// <summary>
/// The gold counter. Dropped gold is saved at once, but the counter shows it one landed coin at a time:
/// a coin flies from where the gold dropped to the counter, and the battle re-reads the saved gold
/// minus what is still in flight whenever one lands.
/// </summary>
public sealed class GoldViewer : Behaviour
{
    /// <summary>More coins than this in flight and further gold is counted at once.</summary>
    public const int MaxCoinsInFlight = 4;

    public Action? onGoldReached;
    public Action? onGoldReachCompleted;
    public Text? goldText;
    public Image? goldImage;
    public RectTransform? rectRransform;
    public List<Image> goldImages = new();
    public int addGoldCount;
    public float scaleWithCanvas = 1;
    public int addGold;

    protected override void Awake()
    {
        rectRransform = (RectTransform)Transform;
        var canvas = rectRransform.Canvas;
        if (canvas != null && Screen.Height > 0) scaleWithCanvas = canvas.RectTransform.Rect.Height / Screen.Height;
    }

    public void SetGold(int gold)
    {
        if (goldText != null) goldText.Content = gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the saved gold less the coins still flying.</summary>
    public void ReGold(int gold) => SetGold(gold - addGoldCount * addGold);

    public bool HasAddGold() => addGoldCount > 0;

    /// <summary>Flies one coin from a screen point to the counter, or counts the gold at once when enough are flying.</summary>
    public void AddGold(int gold, Vector2 screenPoint)
    {
        addGold = gold;
        if (addGoldCount > MaxCoinsInFlight)
        {
            int shown = goldText != null && int.TryParse(goldText.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
            SetGold(shown + gold);
            return;
        }
        addGoldCount++;
        var coin = TakeCoin();
        if (coin is null) return;
        var rect = coin.RectTransform;
        rect.LocalPosition = new Vector3(ScreenToLocal(screenPoint), 0);
        rect.LocalScale = new Vector3(0.2f);
        var fly = Tweens.Sequence();
        fly.Append(rect.DOLocalMove(LandingPoint(), 1).SetEase(Ease.InBounce));
        fly.Join(rect.DOScale(0.5f, 1));
        fly.SetTarget(coin).OnComplete(() => Landed(coin));
    }

    // Screen pixels to the counter's own units, wherever the counter sits on its canvas.
    Vector2 ScreenToLocal(Vector2 screenPoint) =>
        rectRransform != null && rectRransform.ScreenPointToLocal(screenPoint, out var local) ? local : Vector2.Zero;

    // Coins land where the coin template sits: the counter's coin icon.
    Vector3 LandingPoint() => goldImage != null ? goldImage.Transform.LocalPosition : Vector3.Zero;

    Image? TakeCoin()
    {
        if (goldImages.Count > 0)
        {
            var idle = goldImages[0];
            goldImages.RemoveAt(0);
            idle.GameObject.SetActive(true);
            return idle;
        }
        if (goldImage == null) return null;
        var made = EngineObject.Instantiate(goldImage.GameObject, Transform).GetComponent<Image>()!;
        made.GameObject.SetActive(true);
        return made;
    }

    void Landed(Image coin)
    {
        addGoldCount--;
        coin.GameObject.SetActive(false);
        goldImages.Add(coin);
        SoundEvents.Play(GameSound.CoinLanded);
        onGoldReached?.Invoke();
        if (addGoldCount == 0) onGoldReachCompleted?.Invoke();
    }
}

/// <summary>A coin that flies from one world point to another in a second.</summary>
public sealed class Gold : Behaviour
{
    public void MoveTo(Vector3 from, Vector3 to)
    {
        Transform.Position = from;
        Transform.DOMove(to, 1);
    }
}
