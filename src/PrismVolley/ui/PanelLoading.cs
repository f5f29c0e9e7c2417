using System.Collections;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Timing;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

/// <summary>
/// The loading overlay: covers the screen, starts the load at the end of the frame (so it is drawn once first),
/// follows the load's progress on its bar and hides when the new scene is in place. It lives under the
/// persistent holder, so the routine that watches the load outlives the scene that asked for it.
/// </summary>
public class PanelLoading : Behaviour
{
    public UiImage imgSlider;
    public UiRaycaster raycast;

    /// <summary>Plays the overlay's fade-out once it has hidden; optional look, not part of the load.</summary>
    public LoadingVeil veil;

    private string sceneName;

    public void LoadSceneAsync(string _sceneName)
    {
        sceneName = _sceneName;
        Show();
        // The routine keeps the name it was started for, so a later request cannot redirect this load.
        StartRoutine(watingLoadScene(sceneName));
    }

    public void LoadSceneAsyncCurrent() => LoadSceneAsync(GetSceneName());

    public string GetSceneName() => Engine.Scenes.ActiveSceneName;

    public void StartLoading() => Show();

    public void ProgressLoading(float value, float max)
    {
        if (imgSlider != null) imgSlider.FillAmount = value / max;
    }

    public void EndLoading() => Hide();

    private IEnumerator watingLoadScene(string target)
    {
        yield return Wait.EndOfFrame;
        var operation = Engine.Scenes.LoadSceneAsync(target);
        while (!operation.IsDone)
        {
            if (imgSlider != null) imgSlider.FillAmount = operation.Progress;
            yield return Wait.EndOfFrame;
        }
        Log.Info("Done Load Scene");
        Hide();
    }

    private void Show()
    {
        if (veil.IsAlive()) veil.Stop();
        SceneObject.SetActive(true);
        if (raycast != null) raycast.IgnoreReversedGraphics = true;
    }

    private void Hide()
    {
        var wasShown = SceneObject.ActiveSelf;
        SceneObject.SetActive(false);
        if (raycast != null) raycast.IgnoreReversedGraphics = false;
        if (wasShown && veil.IsAlive()) veil.Play();
    }
}
