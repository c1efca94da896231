using System.Globalization;
using System.Numerics;
using Engine;

namespace Project.View;

/// <summary>
/// The pet preview: its children are the pet models, named "{label}_..._{level}"; the one asked for is
/// shown while the viewer turns a quarter turn every quarter of <see cref="durationPerTurn"/>.
/// </summary>
public sealed class UpgradePetViewer : Behaviour
{
    public float durationPerTurn = 8f;

    /// <summary>The stand under the models (it does not turn); shown and hidden with the viewer.</summary>
    public GameObject? stand;

    [RuntimeState] Tween? turn;

    protected override void Start() => StartTurn();

    public void SetModel(string label, int level)
    {
        ShowMatchingChild(Transform, label, level);
        Transform.LocalRotation = Quaternion.Identity;
        StartTurn();
    }

    public void SetVisible(bool visible)
    {
        GameObject.SetActive(visible);
        if (stand != null) stand.SetActive(visible);
    }

    /// <summary>Shows exactly the children whose name's first part is the label and third part the level.</summary>
    /// <remarks>Answers the last child shown, or null when none matches.</remarks>
    internal static Transform? ShowMatchingChild(Transform parent, string label, int level)
    {
        var levelText = level.ToString(CultureInfo.InvariantCulture);
        Transform? shown = null;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var parts = child.GameObject.Name.Split('_');
            bool match = parts.Length >= 3 && parts[0] == label && parts[2] == levelText;
            child.GameObject.SetActive(match);
            if (match) shown = child;
        }
        return shown;
    }

    void StartTurn()
    {
        turn?.Kill();
        turn = Transform.DOLocalRotate(new Vector3(0, 90, 0), durationPerTurn * 0.25f)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    protected override void OnDestroy() => turn?.Kill();
}

/// <summary>The pet ability panels, one child per pet and level, chosen as the preview chooses its model.</summary>
public sealed class UpgradePetAbilityViewer : Behaviour
{
    public void SetLevel(string label, int level) => UpgradePetViewer.ShowMatchingChild(Transform, label, level);
}
