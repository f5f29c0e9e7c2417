using PrismVolley.Engine.Core;

// Interim surface; the loading overlay replaces it.
public class PanelLoading : Behaviour
{
    public void LoadSceneAsync(string _sceneName) { }
    public void LoadSceneAsyncCurrent() { }
}
