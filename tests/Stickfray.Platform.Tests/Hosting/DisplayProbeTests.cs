using Stickfray.Platform.Hosting;

namespace Stickfray.Platform.Tests.Hosting;

public class DisplayProbeTests
{
    public static TheoryData<string, string> Unreachable => new()
    {
        { "no X server behind the name", DisplayProbe.X11Library },
        { "the X library is missing", "libX11-that-is-not-installed.so.6" },
        { "a library without the X entry points", "libc.so.6" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_display_that_cannot_be_opened_reads_as_unreachable_without_throwing(string why, string library)
    {
        Assert.False(DisplayProbe.CanOpenX11Display(UnusedDisplay.Find(), library), why);
    }

    [XvfbFact]
    public void A_running_X_server_is_reachable_until_it_stops()
    {
        string display;
        using (var server = PrivateXServer.Start())
        {
            display = server.Display;
            Assert.True(DisplayProbe.CanOpenX11Display(display, DisplayProbe.X11Library));
        }
        Assert.False(DisplayProbe.CanOpenX11Display(display, DisplayProbe.X11Library));
    }
}
