/*
 * Runs the built program under a virtual display with autoplay and checks what a run leaves behind
 * when it ends at the victory popup's screenshot. One test starts the program again on the same
 * data folder and reads the stage from its JSON report. The other reads the report of a single
 * run, then counts gold pixels in the picture.
 */
using System.Text.Json;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The built-in player in a real window, photographed at a moment of play.</summary>
public class PlayScreenshotTests
{
    [WindowFact]
    public void A_window_closed_on_the_victory_popup_starts_again_on_the_next_stage()
    {
        var xvfb = WindowFactAttribute.Xvfb!;
        var dir = ProgramRunner.NewTempDir();
        // The picture of the victory popup ends the run there, as closing the window would: "next" is never pressed.
        var won = ProgramRunner.Run(
            ["--dev", "--stage", "4", "--autoplay", "--screenshot", Path.Combine(dir, "victory.png"), "--screenshot-on", "victory",
             "--seconds", "120", "--data-dir", dir],
            wrapper: xvfb, wrapperArgs: ["-a", "-s", "-screen 0 1280x720x24"]);
        Assert.True(won.ExitCode == 0, won.Output + won.Errors);

        var report = Path.Combine(dir, "again.json");
        // No --stage is given here, so level 5 can only come from the save: the first run won
        // stage 4 and stored the next one. Both runs need --dev and the same folder, because
        // developer runs keep their save in a file apart from the player's.
        var again = ProgramRunner.Run(["--dev", "--headless", "--frames", "30", "--report", report, "--data-dir", dir]);
        Assert.True(again.ExitCode == 0, again.Output + again.Errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(5, doc.RootElement.GetProperty("stageLevel").GetInt32());
    }

    [WindowFact]
    public void The_victory_popup_is_photographed_when_it_shows_and_the_run_ends_there()
    {
        var xvfb = WindowFactAttribute.Xvfb!;
        var dir = ProgramRunner.NewTempDir();
        var shot = Path.Combine(dir, "victory.png");
        var report = Path.Combine(dir, "r.json");
        var r = ProgramRunner.Run(
            ["--dev", "--stage", "1", "--autoplay", "--size", "1920x1080", "--screenshot", shot, "--screenshot-on", "victory",
             "--seconds", "120", "--report", report, "--data-dir", dir],
            wrapper: xvfb, wrapperArgs: ["-a", "-s", "-screen 0 1920x1080x24"]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.True(File.Exists(shot), "no screenshot was written");
        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = doc.RootElement;
            // The run was allowed 120 seconds, so a game time under 60 shows that the picture
            // ended it and not the time limit.
            Assert.True(root.GetProperty("gameSeconds").GetDouble() < 60, "the run went on after the picture");
            Assert.Equal("victory", root.GetProperty("attempts")[0].GetProperty("result").GetString());
        }

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1920, 1080), (image.Width, image.Height));
            // The gold title of the popup, above the centre of the screen (the layout scales by 1.5 at this size).
            int gold = 0;
            unsafe
            {
                // The colours are unmanaged memory separate from the image, so each has its own
                // finally; a failing assertion would otherwise leak them.
                var colors = Raylib.LoadImageColors(image);
                try
                {
                    // The searched area is 200 by 80 pixels, centred on x = 960, half the width of
                    // 1920. Pixels lie row after row, hence y * Width + x. Of these 16000 pixels
                    // more than 200 must be gold, which leaves room for the gaps between letters
                    // and their soft edges.
                    for (int y = 180; y < 260; y++)
                        for (int x = 860; x < 1060; x++)
                        {
                            var p = colors[y * image.Width + x];
                            if (p.R > 200 && p.G > 160 && p.B < 120) gold++;
                        }
                }
                finally { Raylib.UnloadImageColors(colors); }
            }
            Assert.True(gold > 200, $"the victory title is missing ({gold} gold pixels)");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
