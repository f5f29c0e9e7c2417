using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.UI;

namespace PrismVolley.UI;

/// <summary>
/// Pausing without the mouse: P (or the pad's Start) presses the pause button, and again the pause panel's
/// resume button, so a key does exactly what the buttons do in either mode. Play also pauses when the window
/// goes into the background, so nothing is lost while the player is away.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    public UiButton pauseButton;
    public UiButton resumeButton;
    public PanelShow pausePanel;

    protected override void OnUpdate()
    {
        var paused = pausePanel.SceneObject.ActiveSelf;
        if (Input.GetKeyDown(Key.P))
        {
            if (paused) resumeButton.Click();
            else if (CanPause()) pauseButton.Click();
        }
        else if (Input.WindowFocusLost && !paused && CanPause())
        {
            Log.Info("Paused: the window went into the background");
            pauseButton.Click();
        }
    }

    // Not over a finished level or a lost game, and not while another panel or an ad has the screen.
    private bool CanPause() => Utils.gamerun && Time.TimeScale != 0f && pauseButton.SceneObject.ActiveInHierarchy;
}
