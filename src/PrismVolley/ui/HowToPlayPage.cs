using Lumidor;
using PrismVolley.Engine.Core;

namespace PrismVolley.UI;

/// <summary>The how-to-play page over the menu: opened from the credits panel, closed by its own button.</summary>
public sealed class HowToPlayPage : Behaviour
{
    public PanelShow panel;

    public bool IsOpen => panel.SceneObject.ActiveSelf;

    public void Open()
    {
        Click();
        panel.showPanel();
    }

    public void Close()
    {
        Click();
        panel.hidePanel();
    }

    private static void Click() => SingletonSound.instance?.playSoundClick();
}
