using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.UI;

namespace PrismVolley.UI;

/// <summary>
/// M switches the music on or off from anywhere in the scene by pressing the scene's music switch, so the stored
/// setting and the switch's picture change exactly as with a click. An ad on screen holds the keys, so M waits for it.
/// </summary>
public sealed class MusicKey : Behaviour
{
    public UiButton musicButton;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.M)) musicButton.Click();
    }
}
