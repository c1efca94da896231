using Engine;

namespace Project.UI;

/// <summary>The panel under the preview saying what the item chosen in a shop does in play.</summary>
public sealed class ShopItemInfo : Behaviour
{
    public Text? text;

    public void Show(TextKey description)
    {
        GameObject.SetActive(true);
        if (text != null) text.SetKey(description.Key, description.Args ?? []);
    }

    public void Hide() => GameObject.SetActive(false);
}
