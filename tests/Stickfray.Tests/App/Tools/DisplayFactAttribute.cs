using Stickfray.Platform.Hosting;

namespace Stickfray.Tests.App.Tools;

/// <summary>A test that opens a window; skipped, saying why, where no graphical display can be reached.</summary>
internal sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !DisplayProbe.IsDisplayReachable())
        {
            Skip = "no graphical display (run the tests under xvfb-run): the window is not opened";
        }
    }
}
