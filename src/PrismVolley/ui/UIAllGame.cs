/// <summary>
/// The holder of the loading overlay. It outlives scene changes, so the overlay and the routine that
/// watches a load are still there when the new scene arrives.
/// </summary>
public class UIAllGame : SingletonParent<UIAllGame>
{
    public PanelLoading panelLoading;
}
