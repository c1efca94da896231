/*
 * Turns the command line into one Options object that the rest of the program reads, such as
 * HeadlessHost for its limits. Parse walks the arguments once, and a case that takes a value
 * mostly passes its text to a small reader further down, which checks form and range and throws
 * ArgumentException with a message for the user. Options are checked against each other only after
 * that loop, so their order on the command line does not matter. The setters are private and used
 * only by Parse. A nullable property that is null means its option was not given.
 */
using System.Globalization;
using Desktop.AdPlugin;

namespace Desktop;

/// <summary>The command line of the program.</summary>
public sealed class Options
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Null sets no limit. With both Frames and Seconds given, the headless run stops at whichever
    /// is reached first.
    /// </summary>
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    public float FixedDt { get; private set; } = 1f / 60f;
    public string? DataDir { get; private set; }
    /// <summary>
    /// Any int is accepted, zero and negative ones too, unlike the counts and frame numbers, which
    /// go through PositiveInt.
    /// </summary>
    public int Seed { get; private set; } = 1;
    public string? ReportPath { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Null unless given or filled in by Parse, which sets 60 as soon as a screenshot path exists,
    /// even beside --screenshot-on. A value here therefore does not prove that --at-frame was
    /// typed.
    /// </summary>
    public int? AtFrame { get; private set; }
    /// <summary>
    /// Taken as typed and not checked against a list of scenes here; --tab and --ads-demo compare
    /// it with exact case. With --ads-demo, Parse overwrites it with the demo scene's name.
    /// </summary>
    public string Scene { get; private set; } = "Init";
    public bool Dev { get; private set; }
    /// <summary>
    /// Only a flag: Parse reads on after it, so a mistake elsewhere on the same command line still
    /// throws.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>--version: print the game's version and stop.</summary>
    public bool ShowVersion { get; private set; }
    public AdFill Ads { get; private set; } = AdFill.Fill;

    /// <summary>The interstitial pacing given after the fill mode of --ads ("quiet=S", "every=S"), over the network's settings file.</summary>
    public IReadOnlyList<string> AdPacing { get; private set; } = [];
    /// <summary>
    /// The text as the user typed it, a name or a number; ChannelName has checked that it stands
    /// for a defined channel but does not convert it.
    /// </summary>
    public string? Channel { get; private set; }
    public AdDemoKind? AdsDemo { get; private set; }
    public bool Autoplay { get; private set; }
    public int? Stage { get; private set; }
    /// <summary>
    /// Empty rather than null when not given, so the developer check in Parse looks at Count
    /// instead of null.
    /// </summary>
    public List<(Project.Model.PetLabel Label, int Level)> Pets { get; private set; } = [];
    public ScreenMoment? ScreenshotOn { get; private set; }
    public bool Lose { get; private set; }
    public bool HeroCorner { get; private set; }
    /// <summary>
    /// The magic's number, whether the user gave a name or a number; MagicId does the conversion.
    /// </summary>
    public int? Magic { get; private set; }
    public int? Dragon { get; private set; }
    public int? Monsters { get; private set; }

    /// <summary>Window size in pixels (window mode).</summary>
    public int WindowWidth { get; private set; } = Engine.Screen.DefaultWidth;
    public int WindowHeight { get; private set; } = Engine.Screen.DefaultHeight;

    /// <summary>--size was given: the window opens at that size, not where the player left it.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Window mode: no frame-rate limit, so a run measures what a frame costs.</summary>
    public bool Uncapped { get; private set; }

    /// <summary>Window events a run plays out at given frames, where a virtual display cannot produce them.</summary>
    public int? BlurAt { get; private set; }
    public int? FullScreenAt { get; private set; }
    public (int Frame, int Width, int Height)? ResizeAt { get; private set; }

    /// <summary>Widgets to press, by object path, at the given frames (developer runs and photographs).</summary>
    public List<(string Path, int Frame)> Presses { get; } = new();

    /// <summary>The upgrade tab a start in the upgrade scene opens; the skill page unless given.</summary>
    public int Tab { get; private set; } = 2;

    /// <summary>
    /// The frame times the headless host accepts: a smaller step would take the run practically forever
    /// to cover any game time, a larger one is cut to this by the clock anyway.
    /// </summary>
    public const float MinFixedDt = 1e-4f, MaxFixedDt = 0.25f;

    /// <summary>
    /// The limits and defaults in this text are typed by hand: 0.0001 to 0.25, 1280x720, frame 60,
    /// dragons 0-15. Changing MinFixedDt, MaxFixedDt, the window defaults or DRAGON_AMOUNT does not
    /// change them here, so edit both. The closing quotes set the margin that is cut from each
    /// line, so no line of text may be indented less than they are.
    /// </summary>
    public const string Usage = """
        Usage: DragonArena [options]
          --headless            run without a window, frames stepped as fast as they compute
          --frames N            quit after N frames
          --seconds S           quit after S seconds of game time
          --fixed-dt SEC        frame time of the headless host, 0.0001 to 0.25 (default 1/60)
          --data-dir DIR        where the save data and the log live (default: on Linux
                                $XDG_DATA_HOME/DragonArena, else ~/.local/share/DragonArena; on
                                Windows %APPDATA%\DragonArena; on macOS
                                ~/Library/Application Support/DragonArena)
          --seed N              seed of the game's random source (default 1)
          --report FILE         write a JSON summary of the run at exit, with every stage attempt
                                (stage level, result, game seconds, kills, gold dropped, continue used)
          --size WxH            window mode: the window's size in pixels (default 1280x720)
          --uncapped            window mode: no frame-rate limit (for measuring what a frame costs)
          --blur-at F           window mode: the window loses the focus in frame F, as a click on
                                another window would (the game pauses); it stays unfocused
          --fullscreen-at F     window mode: toggle full screen in frame F, as F11 would
          --resize-at F:WxH     window mode: resize the window to WxH in frame F, as dragging its
                                edge would
          --screenshot FILE     window mode: save a PNG of the frame given by --at-frame
          --at-frame N          frame of the screenshot (default 60)
          --screenshot-on WHEN  window mode: take the screenshot at a moment of play instead, then
                                quit: start, battle, defeat (its countdown running), victory,
                                magic (the hero's magic firing), pet-skill (a pet's skill effect
                                starting in the middle of the view), charge-half, charge-full (the charge bar over the hero
                                half full, or full with the breath button), failure (the
                                start-up failure screen, or the offer to bring back a kept-aside
                                save), paused (the pause of a disk that refuses the save), hit (a
                                struck monster flashing) or death (what killed the hero blinking
                                before the defeat popup)
          --scene NAME          first scene (default Init); GamePlay and Upgrade run start-up
                                (save, charts, login) first; Upgrade opens on the skill page
          --press PATH@F        press the widget at object path PATH (from a root object, e.g.
                                DragonShop/Grid/Items/Item4) in frame F, as a tap would; repeatable
          --tab N               with --scene Upgrade: open tab N (1 dragons, 2 skills, 3 pets,
                                4 magics; 0 goes on to the play scene)
          --autoplay            a built-in player steers through the pad, the start button and
                                the popup buttons: it fights, takes the continue, plays on
          --dev                 developer mode: the developer save file (editor-database.db)
                                and the developer panel scene Cheat
          --stage N             with --dev: store stage level N once the save is open
          --magic NAME          with --dev: fire this magic (Breath, WaterSpells, Laser, MagicRay,
                                FireMeteors, or its number 0-4), owned and chosen in the developer save
          --dragon N            with --dev: ride dragon N (0-15), owned and chosen in the developer save
          --monsters N          with --dev: fill each stage up to N monsters (copies of its own kinds
                                at random spots), to measure play with a crowd
          --pets LIST           with --dev: own these pets at these levels, e.g. Wolf:3,Cat:2
                                (Wolf, Cat, Dragon, FireDragon, Dryad; missing levels are bought
                                in the developer save, a higher level already owned stays)
          --lose                with --dev and --autoplay: the built-in player walks into the
                                monsters, to reach the defeat screens
          --hero-corner         with --dev: hold the hero at the arena's near left corner (for
                                photographs of what lies around the arena)
          --ads MODE[,quiet=S][,every=S]
                                desktop advert network: fill (default), nofill, flaky (every other
                                request unfilled); interstitials wait S seconds of play from the
                                start (quiet, default 180) and S seconds after each other (every,
                                default 90), over the values of assets/Sdk/DesktopAdNetwork.json
          --channel NAME        publishing channel of this run, a name (Tovi, Test, ...) or a number
          --ads-demo KIND       with --dev: start the AdDemo scene and ask for a banner,
                                interstitial or rewarded video at once
          --version             print the game's version
          --help                show this text

        Saving: progress is written into database.db in the data directory as it is earned. A save
        that is damaged can be kept aside as database.db.damaged-N (never deleted); to bring one
        back, close the game and rename it to database.db, or accept the offer the game makes when
        it starts on a new game beside it. A full disk, a read-only file or folder, or a save locked
        by another program is never kept aside: fix it, then choose Try again (at start-up) or
        Continue (in play, where the game waits paused and keeps the gold earned meanwhile).
        """;

    /// <summary>Parses the arguments; a mistake throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        // An option given twice keeps the last value, as each case assigns over the earlier one; a
        // second --ads replaces the pacing along with the mode. Only --press adds to a list and so
        // can be repeated.
        var o = new Options();
        // Value moves this same i on to the word it returns, so the loop's own step then passes
        // it. For "--frames 300", i goes from 0 to 1 inside Value and to 2 here, and "300" is
        // never taken for an option.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                // A following word that starts with two dashes counts as the next option, so
                // "--report --dev" complains about a missing value instead of writing a file named
                // --dev. One dash is let through, which is what makes "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            // Names must match whole and in exact case: "--Frames" and "--frames=300" both end in
            // the unknown option error.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = PositiveInt(a, Value()); break;
                case "--seconds": o.Seconds = PositiveFloat(a, Value()); break;
                case "--fixed-dt": o.FixedDt = FrameTime(a, Value()); break;
                case "--data-dir": o.DataDir = DataFolder(a, Value()); break;
                case "--seed": o.Seed = Int(a, Value()); break;
                case "--report": o.ReportPath = Output("the report", Value()); break;
                case "--screenshot": o.ScreenshotPath = Output("the screenshot", Value()); break;
                case "--at-frame": o.AtFrame = PositiveInt(a, Value()); break;
                // Remembers that the scene was chosen, since Scene alone cannot tell a typed
                // "Init" from the default; the --ads-demo check needs to know.
                case "--scene": o.Scene = Value(); o.sceneGiven = true; break;
                case "--dev": o.Dev = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--uncapped": o.Uncapped = true; break;
                case "--stage": o.Stage = PositiveInt(a, Value()); break;
                case "--monsters": o.Monsters = PositiveInt(a, Value()); break;
                case "--pets": o.Pets = Project.Model.DeveloperPets.Parse(Value()); break;
                case "--screenshot-on": o.ScreenshotOn = Moment(a, Value()); break;
                case "--lose": o.Lose = true; break;
                case "--hero-corner": o.HeroCorner = true; break;
                case "--magic": o.Magic = MagicId(a, Value()); break;
                case "--dragon": o.Dragon = DragonId(a, Value()); break;
                case "--size": (o.WindowWidth, o.WindowHeight) = WindowSize(a, Value()); o.SizeGiven = true; break;
                case "--blur-at": o.BlurAt = PositiveInt(a, Value()); break;
                case "--fullscreen-at": o.FullScreenAt = PositiveInt(a, Value()); break;
                case "--resize-at": o.ResizeAt = Resize(a, Value()); break;
                case "--press": o.Presses.Add(Press(a, Value())); break;
                case "--tab": o.Tab = TabIndex(a, Value()); o.tabGiven = true; break;
                case "--ads":
                    // "flaky,quiet=30,every=60" splits into the mode "flaky" and the pacing
                    // entries "quiet=30" and "every=60". With no comma the pacing is an empty
                    // array.
                    var ads = Value().Split(',');
                    o.Ads = AdFillMode(a, ads[0]);
                    o.AdPacing = ads[1..];
                    // The result is dropped: the call is made only so that a bad entry fails now,
                    // with the option's name put before the message, and not later when the pacing
                    // is applied. AdPacing itself keeps the raw entries.
                    try { new AdPlugin.AdPacing().With(o.AdPacing); }
                    catch (ArgumentException e) { throw new ArgumentException($"{a}: {e.Message}"); }
                    break;
                case "--channel": o.Channel = ChannelName(a, Value()); break;
                case "--ads-demo": o.AdsDemo = DemoKind(a, Value()); break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.ShowVersion = true; break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        if (o.ScreenshotPath is not null && o.Headless) throw new ArgumentException("--screenshot needs a window; drop --headless");
        // Must come after the loop, or an --at-frame standing later on the command line would not
        // yet be known; ??= leaves a given frame alone.
        if (o.ScreenshotPath is not null) o.AtFrame ??= 60;
        // The chain gives the first of the three frames that is set, so it is null only when none
        // of the window events was asked for.
        if (o.Headless && (o.BlurAt ?? o.FullScreenAt ?? o.ResizeAt?.Frame) is not null)
            throw new ArgumentException("--blur-at, --fullscreen-at and --resize-at act on the window; drop --headless");
        if (o.Stage is not null && !o.Dev) throw new ArgumentException("--stage is a developer option: add --dev");
        if (o.Magic is not null && !o.Dev) throw new ArgumentException("--magic is a developer option: add --dev");
        if (o.Dragon is not null && !o.Dev) throw new ArgumentException("--dragon is a developer option: add --dev");
        if (o.Pets.Count > 0 && !o.Dev) throw new ArgumentException("--pets is a developer option: add --dev");
        if (o.Monsters is not null && !o.Dev) throw new ArgumentException("--monsters is a developer option: add --dev");
        // Needs both flags, as it changes how the built-in player walks and that player exists
        // only with --autoplay.
        if (o.Lose && !(o.Dev && o.Autoplay)) throw new ArgumentException("--lose needs --dev and --autoplay");
        if (o.HeroCorner && !o.Dev) throw new ArgumentException("--hero-corner is a developer option: add --dev");
        if (o.ScreenshotOn is not null && o.ScreenshotPath is null) throw new ArgumentException("--screenshot-on needs --screenshot FILE");
        // Asks tabGiven and not Tab, because Tab is 2 by default and would look the same after an
        // explicit "--tab 2".
        if (o.tabGiven && o.Scene != "Upgrade") throw new ArgumentException("--tab opens a page of the upgrade scene: add --scene Upgrade");
        if (o.AdsDemo is not null)
        {
            if (!o.Dev) throw new ArgumentException("--ads-demo is a developer option: add --dev");
            // Naming the demo scene explicitly is allowed; any other explicit scene is a
            // contradiction and is refused instead of being silently replaced below. Without
            // --scene the default "Init" gives way.
            if (o.sceneGiven && o.Scene != AdDemoScene.Name) throw new ArgumentException($"--ads-demo runs the {AdDemoScene.Name} scene, not '{o.Scene}'");
            o.Scene = AdDemoScene.Name;
        }
        return o;
    }

    /// <summary>
    /// Set in Parse beside Scene and Tab, whose defaults are ordinary values and so cannot show
    /// whether the user typed them.
    /// </summary>
    bool sceneGiven, tabGiven;

    /// <summary>
    /// Names are read in any case. TryParse also accepts a number that belongs to no magic, such as
    /// 99, so IsDefined has to refuse it. The range in the message is the member count less one,
    /// which is right only while the enum's values run from 0 without gaps.
    /// </summary>
    static int MagicId(string name, string v)
    {
        if (Enum.TryParse<Project.Model.MagicType>(v, ignoreCase: true, out var type) && Enum.IsDefined(type)) return (int)type;
        throw new ArgumentException($"{name} takes a magic: {string.Join(", ", Enum.GetNames<Project.Model.MagicType>())} or 0-{Enum.GetValues<Project.Model.MagicType>().Length - 1}, not '{v}'");
    }

    /// <summary>
    /// NumberStyles.None allows digits alone, so "-1" and "+3" already fail to parse and only the
    /// upper bound is left to test. Ids start at 0, hence the highest is one below the amount.
    /// </summary>
    static int DragonId(string name, string v)
    {
        int max = Project.Model.Constant.DRAGON_AMOUNT - 1;
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id <= max) return id;
        throw new ArgumentException($"{name} takes a dragon number 0-{max}, not '{v}'");
    }

    /// <summary>
    /// Splits on a small x, so "1920X1080" stays in one part and is refused, as is "1x2x3" with its
    /// three. Both limits are inclusive. Resize uses this too and passes its own option name for
    /// the message.
    /// </summary>
    static (int, int) WindowSize(string name, string v)
    {
        var parts = v.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
            return (w, h);
        throw new ArgumentException($"{name} takes a size such as 1920x1080 (320x240 to 7680x4320), not '{v}'");
    }

    /// <summary>
    /// For "120:1024x768" the colon is at index 3: "120" becomes the frame and "1024x768" goes to
    /// WindowSize. A bad size therefore fails with WindowSize's message, and a bad or zero frame
    /// with the one at the end here.
    /// </summary>
    static (int, int, int) Resize(string name, string v)
    {
        var colon = v.IndexOf(':');
        if (colon > 0 && int.TryParse(v.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame > 0)
        {
            var (w, h) = WindowSize(name, v[(colon + 1)..]);
            return (frame, w, h);
        }
        throw new ArgumentException($"{name} takes FRAME:WxH such as 120:1024x768, not '{v}'");
    }

    static (string, int) Press(string name, string v)
    {
        var at = v.LastIndexOf('@');
        if (at > 0 && int.TryParse(v.AsSpan(at + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frame) && frame > 0)
            return (v[..at], frame);
        throw new ArgumentException($"{name} takes PATH@FRAME with a frame from 1, not '{v}'");
    }

    /// <summary>
    /// Zero is a valid tab, so PositiveInt would not do; a minus sign fails to parse, which leaves
    /// only the upper bound to test.
    /// </summary>
    static int TabIndex(string name, string v) =>
        int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var tab) && tab <= 4
            ? tab
            : throw new ArgumentException($"{name} takes a tab from 0 to 4, not '{v}'");

    /// <summary>
    /// Mapped by hand because words such as "pet-skill" contain a hyphen, which no enum name can
    /// have. A new moment needs an arm here, its word in the message and a line in Usage.
    /// </summary>
    static ScreenMoment Moment(string name, string v) => v.ToLowerInvariant() switch
    {
        "start" => ScreenMoment.Start,
        "battle" => ScreenMoment.Battle,
        "defeat" => ScreenMoment.Defeat,
        "victory" => ScreenMoment.Victory,
        "magic" => ScreenMoment.Magic,
        "pet-skill" => ScreenMoment.PetSkill,
        "charge-half" => ScreenMoment.ChargeHalf,
        "charge-full" => ScreenMoment.ChargeFull,
        "failure" => ScreenMoment.Failure,
        "paused" => ScreenMoment.Paused,
        "hit" => ScreenMoment.Hit,
        "death" => ScreenMoment.Death,
        _ => throw new ArgumentException($"{name} expects start, battle, defeat, victory, magic, pet-skill, charge-half, charge-full, failure, paused, hit or death, got '{v}'"),
    };

    /// <summary>
    /// Gets only the text before the first comma of --ads. Listing the words, in any case, also
    /// keeps out bare numbers, which Enum.TryParse would accept.
    /// </summary>
    static AdFill AdFillMode(string name, string v) => v.ToLowerInvariant() switch
    {
        "fill" => AdFill.Fill,
        "nofill" => AdFill.NoFill,
        "flaky" => AdFill.Flaky,
        _ => throw new ArgumentException($"{name} expects fill, nofill or flaky, got '{v}'"),
    };

    static string ChannelName(string name, string v)
    {
        // Text that does not parse and a number without a channel both arrive at the throw below.
        // That throw stands outside the try, as the empty catch would swallow it inside.
        try
        {
            // A number must name one of the channels too: any other would run with no channel at all.
            if (Enum.IsDefined(Orvel.AppConfig.ParseChannel(v))) return v;
        }
        catch (ArgumentException) { }
        throw new ArgumentException($"{name} expects a channel name or number, got '{v}'; channels: {string.Join(", ", Enum.GetValues<Orvel.AppChannel>().Select(c => $"{c} ({(int)c})"))}");
    }

    /// <summary>A folder for the data: not empty, and not at or under something that is not a folder.</summary>
    static string DataFolder(string name, string v)
    {
        // Comes before GetFullPath, which would reject an empty path with a message that does not
        // name the option.
        if (string.IsNullOrWhiteSpace(v)) throw new ArgumentException($"{name} needs a folder, not an empty path");
        // Climbs from the full path to the root, where GetDirectoryName gives null and ends the
        // loop. With a file /a/notes, the value /a/notes/data passes at its first step, because
        // data does not exist, and is refused at the second. Folders that do not exist yet are
        // accepted.
        for (var at = Path.GetFullPath(v); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            // Anything but a folder (a file, a device) answers true here.
            if (File.Exists(at))
                throw new ArgumentException($"the data directory {v} cannot be used: {at} is not a folder");
        return v;
    }

    /// <summary>
    /// Takes the words the message should use, such as "the report", where the other readers take
    /// the option's name. The path comes back unchanged.
    /// </summary>
    static string Output(string what, string v)
    {
        OutputFile.Check(what, v);
        return v;
    }

    /// <summary>
    /// Returns the kind only; Parse later demands --dev and switches the scene to the demo.
    /// </summary>
    static AdDemoKind DemoKind(string name, string v) => v.ToLowerInvariant() switch
    {
        "banner" => AdDemoKind.Banner,
        "interstitial" => AdDemoKind.Interstitial,
        "rewarded" => AdDemoKind.Rewarded,
        _ => throw new ArgumentException($"{name} expects banner, interstitial or rewarded, got '{v}'"),
    };

    /// <summary>
    /// Allows a leading sign and spaces around the number, but no decimal point or thousands
    /// separator. A number too large for an int, such as 3000000000, gets the same error as text
    /// that is no number.
    /// </summary>
    static int Int(string name, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : throw new ArgumentException($"{name} expects an integer, got '{v}'");

    /// <summary>
    /// Int reports what is no number, this what is out of range: "abc" and "0" get different
    /// messages.
    /// </summary>
    static int PositiveInt(string name, string v)
    {
        int n = Int(name, v);
        return n > 0 ? n : throw new ArgumentException($"{name} must be greater than 0, got {n}");
    }

    /// <summary>
    /// Both limits are inclusive. They are printed with the invariant culture so that the message
    /// shows 0.25, which can be typed back, and not 0,25 as some locales write it.
    /// </summary>
    static float FrameTime(string name, string v)
    {
        float f = PositiveFloat(name, v);
        if (f < MinFixedDt || f > MaxFixedDt)
            throw new ArgumentException($"{name} must be between {MinFixedDt.ToString(CultureInfo.InvariantCulture)} and {MaxFixedDt.ToString(CultureInfo.InvariantCulture)} seconds, got {v}");
        return f;
    }

    static float PositiveFloat(string name, string v)
    {
        // "NaN" and "Infinity" parse as floats, and a number too large, such as 1e40, becomes
        // infinity, so IsFinite must refuse them. One too small, such as 1e-50, becomes 0 and
        // fails the test below.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            throw new ArgumentException($"{name} expects a number, got '{v}'");
        return f > 0 ? f : throw new ArgumentException($"{name} must be greater than 0, got {v}");
    }
}
