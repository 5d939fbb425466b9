/*
 * Follows the screenshot key's signal from ScreenCapture to the toast on the services overlay. The
 * signal is raised by hand with a path and a success flag, so no picture is taken or written.
 */
using Stickfray.Platform.Hosting;
using Stickfray.UI;

namespace Stickfray.Tests.Services;

public sealed class ScreenshotNoticeTests
{
    [Theory]
    [InlineData(true, HudTexts.ScreenshotSaved + ": screenshot-004.png")]
    [InlineData(false, HudTexts.ScreenshotFailed)]
    public void The_screenshot_key_s_picture_is_told_in_a_toast(bool written, string toast)
    {
        using var rig = new ServicesRig();
        Assert.Null(rig.Overlay.Toast.ShownText);
        // A whole path goes in, but the toast names only the file, and on failure no file at all.
        ScreenCapture.Of(rig.Engine).KeyShotTaken.Invoke(Path.Combine("data", "screenshots", "screenshot-004.png"), written);
        rig.Frames(1);
        Assert.Equal(toast, rig.Overlay.Toast.ShownText);
    }

    [Fact]
    public void Once_the_services_are_gone_nothing_listens_for_screenshots_any_more()
    {
        using var rig = new ServicesRig();
        var capture = ScreenCapture.Of(rig.Engine);
        // The single listener is confirmed first, otherwise the zero after Destroy would prove
        // nothing.
        Assert.Equal(1, capture.KeyShotTaken.Count);
        rig.Engine.Destroy(rig.Overlay.GameObject);
        Assert.Equal(0, capture.KeyShotTaken.Count);
    }
}
