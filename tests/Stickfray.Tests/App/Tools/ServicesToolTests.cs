using Raylib_cs;

namespace Stickfray.Tests.App.Tools;

public class ServicesToolTests
{
    [Theory]
    [InlineData("--show", "popup")]
    [InlineData("--show", "none")]
    [InlineData("--png")]
    [InlineData("--frames", "0")]
    public void Bad_options_are_usage_errors_that_open_no_window(params string[] args)
    {
        using var data = new TempFolder();

        // Through the command line, as a player types it: the tool's options go through its checked reader.
        var run = CliRun.Of(data.Path, ["services", .. args]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(args[0], run.Stderr);
    }

    [DisplayFact]
    public void The_rewarded_video_covers_the_screen_and_its_progress_bar_fills_from_the_left()
    {
        using var folder = new TempFolder();
        var png = Path.Combine(folder.Path, "rewarded.png");

        var (code, errors) = GameProcess.Run("services", "--show", "rewarded", "--png", png);

        Assert.True(code == 0, $"exit code {code}\n{GameProcess.Tail(errors)}");
        var image = Raylib.LoadImage(png);
        try
        {
            // The bar runs under the video frame, 275 canvas pixels below the centre, from x = 120.
            var filled = Raylib.GetImageColor(image, 140, 635);
            Assert.True(filled.R > 220 && filled.G is > 170 and < 220 && filled.B < 100, $"the filled part of the bar is ({filled.R}, {filled.G}, {filled.B})");
            var rest = Raylib.GetImageColor(image, 1140, 635);
            Assert.True(rest.R < 90 && rest.B < 90, $"the unfilled end of the bar is ({rest.R}, {rest.G}, {rest.B})");
            // Outside the frame the game is shaded almost black.
            var corner = Raylib.GetImageColor(image, 20, 700);
            Assert.True(corner.R < 40 && corner.G < 40 && corner.B < 40, $"the corner is ({corner.R}, {corner.G}, {corner.B})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
