using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;

namespace Lumidor;

/// <summary>
/// Opens and closes an animated panel through its animator's "open" parameter: 0 shows, 1 hides.
/// Closing leaves the object to the animation, which decides when it goes inactive.
/// </summary>
public class PanelShow : Behaviour
{
    public void showPanel()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        SceneObject.Get<PanelAnimator>()?.SetFloat("open", 0f);
    }

    public void hidePanel() => SceneObject.Get<PanelAnimator>()?.SetFloat("open", 1f);
}
