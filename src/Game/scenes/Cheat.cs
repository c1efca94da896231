using System.Globalization;
using Engine;
using Project.DataModel;
using Project.Scene;

namespace Project.Util;

/// <summary>
/// A developer panel: wipes the save data, or starts the game afresh with a chosen stage level, gold
/// and pet levels. Its three buttons are bound when it is first updated. Starting reads every field
/// before it deletes anything, so a mistyped value stops it with the save data as it was.
/// </summary>
public sealed class Cheat : Behaviour
{
    public const string SceneName = SceneNames.Cheat;
    public const string StartScene = InitScene.SceneName;
    public const string TestMapGroupKey = "test_map_group";

    public const string StageLevelLabel = "关卡";
    public const string GoldLabel = "金币";

    /// <summary>Labels of the pet fields, in pet id order (Wolf, Cat, Dragon, FireDragon, Dryad).</summary>
    public static readonly string[] PetLabels = ["狼", "猫", "幼龙", "火龙", "树精"];
    static readonly string[] PetIds = ["Wolf", "Cat", "Dragon", "FireDragon", "Dryad"];

    static readonly Color ErrorColor = Project.UI.Palette.Error, DoneColor = Project.UI.Palette.Done;

    public Button? skipButton;
    public Button? startButton;
    public Button? deleteDataButton;
    public InputField? stageLevelInputField;
    public InputField? goldInputField;
    /// <summary>One per pet id; a level above 0 gives the player that pet at that level.</summary>
    public InputField[] petInputFields = [];
    /// <summary>The first one on stores map group 0, off stores 1.</summary>
    public Toggle[] mapToggles = [];
    /// <summary>Where the panel says what it did or which field stopped it.</summary>
    public Text? messageText;

    protected override void Start()
    {
        if (deleteDataButton != null) deleteDataButton.OnClick.AddListener(DeleteData);
        if (skipButton != null) skipButton.OnClick.AddListener(Skip);
        if (startButton != null) startButton.OnClick.AddListener(StartWithChosenData);
    }

    void DeleteData()
    {
        DeleteSaveData();
        Log.Info("Cheat: deleted the stored preferences and the save database");
        Say("存档与设置已删除", DoneColor);
    }

    static void Skip() => SceneManager.LoadScene(StartScene);

    void StartWithChosenData()
    {
        if (!SceneManager.IsRegistered(StartScene))
        {
            Log.Error($"Cheat: no scene '{StartScene}' to start; nothing was changed");
            Say($"没有场景 {StartScene}", ErrorColor);
            return;
        }
        if (!TryRead(stageLevelInputField, StageLevelLabel, "stage level", out int stageLevel)) return;
        if (!TryRead(goldInputField, GoldLabel, "gold", out int gold)) return;
        var petLevels = new int[petInputFields.Length];
        for (int i = 0; i < petInputFields.Length; i++)
            if (!TryRead(petInputFields[i], PetLabel(i), "pet " + PetId(i), out petLevels[i])) return;
        bool firstMapGroup = mapToggles.Length > 0 && mapToggles[0] != null && mapToggles[0].IsOn;

        DeleteSaveData();
        Database.Connect(Database.DefaultName);
        Database.SetStageLevel(stageLevel);
        Database.SetGold(gold);
        for (int i = 0; i < petLevels.Length; i++)
            if (petLevels[i] > 0) Database.AddPurchasePet(i, petLevels[i]);
        PlayerPrefs.SetInt(TestMapGroupKey, firstMapGroup ? 0 : 1);
        PlayerPrefs.Save();
        SceneManager.LoadScene(StartScene);
    }

    static void DeleteSaveData()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Database.Delete(Database.DefaultName);
    }

    /// <summary>The field's decimal integer; otherwise says which field is wrong and answers false.</summary>
    bool TryRead(InputField? field, string label, string logName, out int value)
    {
        string text = field != null ? field.Text : "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        Log.Warning($"Cheat: the {logName} field holds '{text}', which is not a decimal integer; nothing was changed");
        Say($"{label}：“{text}”不是有效的整数", ErrorColor);
        return false;
    }

    static string PetLabel(int i) => i < PetLabels.Length ? PetLabels[i] : "宠物 " + i;

    static string PetId(int i) => i < PetIds.Length ? PetIds[i] : i.ToString(CultureInfo.InvariantCulture);

    void Say(string message, Color color)
    {
        if (messageText == null) return;
        messageText.Content = message;
        messageText.Color = color;
    }
}
