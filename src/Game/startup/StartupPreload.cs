using Engine;

namespace Project.Model;

/// <summary>
/// Loads, during start-up, every template and sound the game ships and the advert kit's settings, so a
/// broken one stops start-up on the failure screen naming its file instead of failing later in play
/// with a stack trace. The templates are dropped from memory again at the play scene's first set-up;
/// the sounds stay, as the game plays them anyway.
/// </summary>
public static class StartupPreload
{
    /// <summary>Throws a <see cref="PreloadException"/> naming the resource that cannot be used.</summary>
    public static void Run()
    {
        var began = WallClock.Current.UtcNow;
        // Sounds first: templates refer to them, and a broken sound is named as itself.
        var sounds = Resources.ListPaths("", typeof(AudioClip));
        foreach (var path in sounds) Load<AudioClip>(path, ".wav");
        var templates = Resources.ListPaths("", typeof(GameObject));
        foreach (var path in templates) Load<GameObject>(path, Resources.TemplateExtension);
        Load<Quenby.QuenbySettings>(Quenby.QuenbySettings.ResourcePath, Resources.DataAssetExtension);
        Log.Info($"start-up checked {sounds.Count} sounds and {templates.Count} templates in {(WallClock.Current.UtcNow - began).TotalMilliseconds:F0} ms");
    }

    static void Load<T>(string path, string extension) where T : class
    {
        try
        {
            Resources.LoadOrThrow<T>(path);
        }
        catch (ResourceException e)
        {
            throw new PreloadException(path, extension, e);
        }
    }
}

/// <summary>A shipped resource that start-up could not load: its path, its file ending and why.</summary>
public sealed class PreloadException(string path, string extension, ResourceException inner) : Exception(inner.Message, inner)
{
    public string ResourcePath { get; } = path;
    public string Extension { get; } = extension;
    public ResourceException Error { get; } = inner;
}
