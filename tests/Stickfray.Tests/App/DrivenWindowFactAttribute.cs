namespace Stickfray.Tests.App;

/// <summary>A test that plays the game in a window of its own X server through xdotool; skipped, saying why, without Xvfb or xdotool.</summary>
internal sealed class DrivenWindowFactAttribute : FactAttribute
{
    public DrivenWindowFactAttribute()
    {
        if (!OwnXServer.Available)
        {
            Skip = "Xvfb is not installed: the game cannot be played in a window (test.sh installs it when it runs as root)";
        }
        else if (!PlayedGame.CanDrive)
        {
            Skip = "xdotool is not installed: the game cannot be driven (test.sh installs it when it runs as root)";
        }
    }
}
