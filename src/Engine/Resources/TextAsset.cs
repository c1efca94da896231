namespace Engine;

/// <summary>A read-only text resource, from a ".json" or ".txt" file.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Text { get; }
}
