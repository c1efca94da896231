using System.Globalization;
using System.Text.Json;

namespace Desktop.AdPlugin;

/// <summary>
/// How often the desktop network lets an interstitial be shown: none in the quiet period at the start of
/// a run, then at most one per interval, both counted in seconds of play (game time, which stands still
/// while the game is paused or a video plays). Rewarded videos are not paced: the player asks for them.
/// A desktop session is long and a full-screen advert between every stage is tiring there, so the
/// defaults are a three-minute quiet start and ninety seconds between interstitials.
/// </summary>
public sealed class AdPacing
{
    public const double DefaultQuietSeconds = 180, DefaultIntervalSeconds = 90;

    /// <summary>The network's settings file, under the assets folder.</summary>
    public const string SettingsFile = "Sdk/DesktopAdNetwork.json";

    double lastShown = double.NegativeInfinity;

    public AdPacing(double quietSeconds = DefaultQuietSeconds, double intervalSeconds = DefaultIntervalSeconds)
    {
        if (!(quietSeconds >= 0) || !(intervalSeconds >= 0) || double.IsInfinity(quietSeconds) || double.IsInfinity(intervalSeconds))
            throw new ArgumentOutOfRangeException(nameof(quietSeconds), "the quiet period and the interval are seconds from 0 up");
        QuietSeconds = quietSeconds;
        IntervalSeconds = intervalSeconds;
    }

    /// <summary>No pacing: every interstitial the inventory fills may show.</summary>
    public static AdPacing None => new(0, 0);

    public double QuietSeconds { get; }

    public double IntervalSeconds { get; }

    /// <summary>An interstitial may show at this moment of play.</summary>
    public bool Allows(double playSeconds) =>
        playSeconds >= QuietSeconds && playSeconds - lastShown >= IntervalSeconds;

    /// <summary>Notes an interstitial shown at this moment of play; the next waits a whole interval.</summary>
    public void Shown(double playSeconds) => lastShown = playSeconds;

    /// <summary>A copy with the same periods and no interstitial shown yet.</summary>
    public AdPacing Fresh() => new(QuietSeconds, IntervalSeconds);

    /// <summary>
    /// Reads the settings file: a JSON object with <c>interstitialQuietSeconds</c> and
    /// <c>interstitialIntervalSeconds</c> (either may be left out for its default). A file that is missing
    /// gives the defaults; one that cannot be read is refused with its path and the reason.
    /// </summary>
    public static AdPacing Load(string assetsPath)
    {
        string path = Path.Combine(assetsPath, SettingsFile);
        if (!File.Exists(path)) return new AdPacing();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
            return new AdPacing(Seconds(doc.RootElement, "interstitialQuietSeconds", DefaultQuietSeconds),
                Seconds(doc.RootElement, "interstitialIntervalSeconds", DefaultIntervalSeconds));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"the advert network settings {path} cannot be used: {e.Message}", e);
        }
    }

    /// <summary>
    /// Applies "quiet=S" and "every=S" settings (as given after the fill mode of --ads) over these
    /// periods; anything else is refused.
    /// </summary>
    public AdPacing With(IEnumerable<string> settings)
    {
        double quiet = QuietSeconds, every = IntervalSeconds;
        foreach (var setting in settings)
        {
            var parts = setting.Split('=', 2);
            if (parts.Length != 2 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || value < 0 || double.IsInfinity(value))
                throw new ArgumentException($"'{setting}' is not quiet=SECONDS or every=SECONDS");
            switch (parts[0])
            {
                case "quiet": quiet = value; break;
                case "every": every = value; break;
                default: throw new ArgumentException($"'{setting}' is not quiet=SECONDS or every=SECONDS");
            }
        }
        return new AdPacing(quiet, every);
    }

    static double Seconds(JsonElement root, string name, double fallback)
    {
        if (!root.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double seconds) || seconds < 0)
            throw new FormatException($"{name} must be a number of seconds from 0 up");
        return seconds;
    }
}
