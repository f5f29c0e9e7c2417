using PrismVolley.Engine.Core;

namespace Lumidor;

// Interim surface; the in-level screen replaces it.
public class UIGamePlay : Behaviour
{
    public void showPanelWin() { }
    public void showPanelLose() { }
}
