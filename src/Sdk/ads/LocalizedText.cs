using Engine;

namespace Quenby;

/// <summary>Puts the translation of <see cref="term"/> into the text on the same object whenever it is enabled.</summary>
public sealed class LocalizedText : Behaviour
{
    public string term = "";

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } text) text.Content = LocalizationManager.GetTranslation(term);
    }
}
