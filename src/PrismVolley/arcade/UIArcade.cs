using System.Globalization;
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.UI;

/// <summary>
/// The arcade scene's own screen: a score label, a lose panel and a pause menu that holds play through
/// <see cref="Utils.gamerun"/> (the board and a shot stop; touches are still read). Arcade play itself reports
/// to the in-level screen; this one acts only at start-up, on the back key and through its buttons.
/// </summary>
public class UIArcade : Behaviour
{
    public const string ArcadeSceneName = "Arcade";
    public const string MenuSceneName = "GameLevel";

    public ArcadeManager manager;
    public PanelShow panelLose;
    public PanelShow panelMenu;
    public UiText txtScoreLose;
    public UiText txtScore;

    protected override void OnStart()
    {
        SetTextScore(0);
        var sound = SingletonSound.instance;
        sound?.stopMusicGameLevel();
        // Track 0 lies outside the music range: the player picks a random track.
        sound?.playMusicGameLevel(0);
        Time.TimeScale = 1f;
    }

    // The back key only opens the menu; pressed again it opens it again.
    protected override void OnUpdate()
    {
        if (SceneObject.ActiveInHierarchy && Input.GetKeyDown(Key.Escape)) ShowPanelMenu();
    }

    public void SetTextScore(int value)
    {
        if (txtScore != null) txtScore.Text = ScoreText(value);
    }

    public void showPanelLose()
    {
        panelLose.showPanel();
        if (txtScoreLose != null) txtScoreLose.Text = ScoreText(manager.totalScore);
        var sound = SingletonSound.instance;
        sound?.playSoundLose();
        sound?.stopMusicGameLevel();
    }

    /// <summary>Plays again: the scene reloads at once by its index, and by name behind the overlay.</summary>
    public void button_restart()
    {
        Click();
        Engine.Scenes.LoadSceneAsync(Engine.Scenes.ActiveSceneIndex);
        Overlay()?.LoadSceneAsync(ArcadeSceneName);
    }

    public void button_menu()
    {
        Click();
        Overlay()?.LoadSceneAsync(MenuSceneName);
    }

    public void RefreshGame()
    {
        Click();
        manager.ChangeBubble();
    }

    public void ShowPanelMenu()
    {
        Click();
        panelMenu.SceneObject.SetActive(true);
        Utils.gamerun = false;
    }

    public void HidePanelMenu()
    {
        Click();
        panelMenu.SceneObject.SetActive(false);
        // A lost game stays stopped behind its lose panel.
        Utils.gamerun = manager == null || !manager.isLose;
    }

    private static void Click() => SingletonSound.instance?.playSoundClick();

    private static PanelLoading? Overlay() => UIAllGame.s_Instance?.panelLoading;

    private static string ScoreText(int value) => "Score " + value.ToString(CultureInfo.InvariantCulture);
}
