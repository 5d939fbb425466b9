/*
 * Checks how the platform tells whether an X display can be opened and whether a local server
 * stands behind a display name. DisplayProbe is tried with unusable libraries and displays, while
 * DisplayHold opens real connections and looks for the server's socket. Tests that need a server
 * start a private one and dispose it to see the answer change.
 */
using Stickfray.Platform.Hosting;

namespace Stickfray.Platform.Tests.Hosting;

public class DisplayProbeTests
{
    /// <summary>
    /// The cases fail at different stages: the connection is refused, the library does not load, or
    /// it loads but lacks the needed functions.
    /// </summary>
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
        // Declared outside the using block because the name is probed again after the server has
        // stopped.
        string display;
        using (var server = PrivateXServer.Start())
        {
            display = server.Display;
            Assert.True(DisplayProbe.CanOpenX11Display(display, DisplayProbe.X11Library));
        }
        Assert.False(DisplayProbe.CanOpenX11Display(display, DisplayProbe.X11Library));
    }

    [XvfbFact]
    public void A_server_resetting_after_its_last_client_left_is_waited_for_not_taken_for_gone()
    {
        // This private server runs without -noreset: every probe that closes its connection leaves it
        // without clients, and it resets, refusing connections for some milliseconds. Connecting again
        // at once met such a refusal about 2 times in 100 when it was not tried again.
        using var server = PrivateXServer.Start();
        for (var i = 0; i < 300; i++)
        {
            // The hold is disposed at the end of each pass, leaving the server without clients, so
            // the next pass may connect in the middle of a reset.
            using var hold = DisplayHold.Open(server.Display);
            Assert.True(hold is not null, $"connection {i} was refused by a running server");
            // A wait below the full patience shows that the connection came before the time ran
            // out.
            Assert.True(hold.Waited < DisplayHold.DefaultPatience, $"connection {i} waited {hold.Waited}");
        }
    }

    [XvfbFact]
    public void The_socket_of_a_local_server_is_found_under_each_way_of_naming_it_and_gone_with_the_server()
    {
        string display;
        using (var server = PrivateXServer.Start())
        {
            display = server.Display;
            // For display :7400 the three forms are ":7400", ":7400.0" with a screen number, and
            // "unix:7400".
            Assert.True(DisplayHold.LocalServerSocketExists(display));
            Assert.True(DisplayHold.LocalServerSocketExists(display + ".0"));
            Assert.True(DisplayHold.LocalServerSocketExists("unix" + display));
        }
        Assert.False(DisplayHold.LocalServerSocketExists(display));
    }

    /// <summary>
    /// None of these names a local socket: two are missing or empty, two have a host before the
    /// colon, and ":x" has no number.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("remote.example:0")]
    [InlineData(":x")]
    [InlineData("localhost:10.0")]
    public void A_remote_or_malformed_display_name_is_never_tried_again(string? name)
    {
        Assert.False(DisplayHold.LocalServerSocketExists(name));
    }
}
