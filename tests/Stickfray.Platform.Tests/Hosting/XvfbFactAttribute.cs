namespace Stickfray.Platform.Tests.Hosting;

/// <summary>A test that starts its own Xvfb; skipped, saying why, where Xvfb is not installed.</summary>
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (PrivateXServer.Executable is null)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb): no X server to probe";
        }
    }
}
