using System.Text;
using Engine;
using Orvel;
using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;
using Project.View;

namespace Game.Tests;

/// <summary>
/// Every screen laid out at 1280 x 720 with the widths of the shipped font, in Chinese and then, after
/// switching, in English: every label of the screen, shown or waiting hidden, keeps all its characters
/// inside its rectangle, and every word on it comes from the string tables.
/// </summary>
public class TextFitTests : GameScreensTest
{
    public TextFitTests()
    {
        Screen.SetSize(1280, 720);
        TextLayout.Measurer = new FontFileMeasurer(FontFile.Load(Path.Combine(Application.AssetsPath, "Fonts", "GameFont.otf")));
    }

    public override void Dispose()
    {
        Time.TimeScale = 1;
        base.Dispose();
    }

    /// <summary>Checks the screen as it stands in Chinese, then switches to English and checks it again.</summary>
    static void CheckInBothLanguages(string screen)
    {
        var problems = new StringBuilder();
        foreach (var language in Languages.All)
        {
            Localization.Use(language);
            Frames(1);
            foreach (var text in EngineObject.FindObjectsOfType<Text>(includeInactive: true))
                if (Misfit(text) is { } why) problems.AppendLine($"{screen} ({language.Code()}) {PathOf(text)} \"{text.Content}\": {why}");
        }
        Assert.True(problems.Length == 0, problems.ToString());
    }

    static string? Misfit(Text text)
    {
        var content = text.Content;
        if (content.Trim().Length == 0) return null;
        if (text.Key is { } key && content == key) return "its key is missing from the string tables";
        // The failure screen's small print is the fault in a developer's words, as the log has it.
        if (text.Key is null && HasWords(content) && text.GameObject.Name != "Detail") return "a text with words that does not come from the string tables";
        var size = text.RectTransform.Rect.Size;
        var lines = text.Lines;
        int shown = 0;
        foreach (var line in lines)
        {
            shown += Visible(content.AsSpan(line.Start, line.Length));
            if (line.Width > size.X + 0.5f) return $"a line {line.Width:0} wide in {size.X:0}";
        }
        if (shown < Visible(content)) return $"cut off after {lines.Count} line(s) in a {size.X:0} x {size.Y:0} rectangle at size {text.ResolvedFontSize}";
        if (lines.Count * text.ResolvedFontSize * text.LineSpacing > size.Y + 0.5f) return $"{lines.Count} line(s) taller than {size.Y:0}";
        return null;
    }

    static int Visible(ReadOnlySpan<char> s)
    {
        int n = 0;
        foreach (var c in s) if (!char.IsWhiteSpace(c)) n++;
        return n;
    }

    /// <summary>Letters or Chinese: numbers, signs and a version tag ("v1.2") need no table.</summary>
    static bool HasWords(string s) =>
        !(s.Length > 1 && s[0] == 'v' && char.IsDigit(s[1])) && s.Any(c => char.IsAsciiLetter(c) || c >= '\u3000');

    static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(60)]
    public void The_play_scene_with_its_start_screen_guide_options_and_result_popups(int stage)
    {
        Level.SetCurrentStageLevel(stage);
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        Frames(2);

        CheckInBothLanguages($"play scene at stage {stage}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_upgrade_scene_on_each_tab(int tab)
    {
        Level.SetCurrentStageLevel(30);
        Intent.selectedUpgradeId = tab;
        SceneManager.LoadSceneNow(Upgrade.SceneName);
        Frames(2);

        CheckInBothLanguages($"upgrade tab {tab}");
    }

    public static TheoryData<string> Failures() => new(["Damaged", "NotADatabase", "ReadOnly", "DiskFull", "Incompatible", "Locked", "Unreachable", "chart", "config"]);

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_start_up_failure_screens(string kind)
    {
        var path = Path.Combine(dataDir, "database.db");
        var failure = kind switch
        {
            "chart" => StartupFailure.ForChart(new ChartDataException("row 3: column \"Cost_Gold\" holds \"free\"") { Resource = "Charts/DragonChart" }),
            "config" => StartupFailure.ForResource(Config.ResourcePath, Resources.DataAssetExtension, new ResourceException("Config: field 'cameraView' is -40")),
            _ => StartupFailure.ForSave("database.db", new SaveDataException(path, Enum.Parse<SaveProblem>(kind), "file is not a database")),
        };
        var screen = StartupFailureScreen.Show(failure, () => { }, () => { }, () => { });
        screen.SetStatus(StartupTexts.KeptAs, path + ".damaged-1");

        CheckInBothLanguages($"failure {kind}");
    }

    [Theory]
    [InlineData(SaveProblem.DiskFull)]
    [InlineData(SaveProblem.ReadOnly)]
    public void The_save_pause_and_the_restore_offer(SaveProblem problem)
    {
        var path = Path.Combine(dataDir, "database.db");
        SavePauseScreen.Show(new SaveDataException(path, problem, "disk I/O error"));
        RestoreOfferScreen.Show(new KeptSave(path + ".damaged-3", 128, 1234567), () => { }, () => { });

        CheckInBothLanguages($"save pause ({problem}) and restore offer");
    }
}
