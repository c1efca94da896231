using Engine;

namespace Project.Util;

/// <summary>What the screen shows, as far as the music is concerned.</summary>
public enum MusicMood
{
    /// <summary>The menus: the start screen and the upgrade scene.</summary>
    Calm,
    /// <summary>A fight.</summary>
    Battle,
    /// <summary>A fight with a boss on the stage.</summary>
    Boss,
}

/// <summary>
/// Chooses the background music: the scenes say what they show and the director cross-fades to its
/// track, leaving a track that already plays running on. The tracks are named in its template, so
/// start-up's check of every template reports a missing or damaged music file before play.
/// </summary>
public sealed class MusicDirector : Behaviour
{
    public const string TemplatePath = "Music/MusicDirector";

    static MusicDirector? instance;

    public AudioClip calm = null!;
    public AudioClip battle = null!;
    public AudioClip boss = null!;

    /// <summary>The process-wide director, made from its template on first use.</summary>
    public static MusicDirector Instance => KeptObject.Get(ref instance, templatePath: TemplatePath);

    /// <summary>
    /// Cross-fades to the mood's track. A fight's music starts from its top; the calm track goes on from
    /// where it was left, so the short visits to the start screen between stages do not hear its opening
    /// bars over and over.
    /// </summary>
    public static void Play(MusicMood mood) => MusicPlayer.Play(Instance.TrackOf(mood), resume: mood == MusicMood.Calm);

    public AudioClip TrackOf(MusicMood mood) => mood switch
    {
        MusicMood.Battle => battle,
        MusicMood.Boss => boss,
        _ => calm,
    };
}
