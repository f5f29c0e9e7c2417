using PrismVolley.Desktop.Startup;
using PrismVolley.Desktop.Window;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>Asking the X server whether a window is there, as the game does when an X error names its window.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowCheckTests
{
    [WindowFact]
    public void The_screen_s_root_window_is_there_and_a_window_never_made_is_not()
    {
        Display.Require();
        // The answer to a gone window comes as an X error: the game's handler takes it instead of Xlib's, which ends the process.
        XErrorTrap.Install();

        Assert.True(X11WindowCheck.Exists(Convert.ToUInt64(Xdotool.RootWindow(), 16)));
        Assert.False(X11WindowCheck.Exists(0x1fffff));
        Assert.False(XErrorTrap.WindowGone);
    }
}
