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

        Assert.True(Answer(Convert.ToUInt64(Xdotool.RootWindow(), 16)));
        Assert.False(Answer(0x1fffff));
        Assert.False(XErrorTrap.WindowGone);
    }

    /// <summary>
    /// The server's own answer. A suite full of game windows on one Xvfb can refuse a connection for a moment; the
    /// game then assumes its window is there and asks again later, so the test asks again too.
    /// </summary>
    private static bool Answer(ulong window)
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            if (X11WindowCheck.Ask(window) is { } answer) return answer;
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("The X server refused every connection for two seconds");
    }
}
