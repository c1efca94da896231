using Engine;

namespace Project.Model;

/// <summary>A scene's list of prop templates, found by part of their name.</summary>
public sealed class PropsLoader : Behaviour
{
    public GameObject[] propses = [];

    /// <summary>The first template whose name contains <paramref name="name"/>, or null.</summary>
    public GameObject? Load(string name)
    {
        foreach (var p in propses)
            if (p != null && p.Name.Contains(name, StringComparison.Ordinal)) return p;
        return null;
    }
}
