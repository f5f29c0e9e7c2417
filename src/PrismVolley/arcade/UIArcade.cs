using System.Globalization;
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;

/// <summary>
/// The arcade scene's own screen: a score label, a lose panel, the restart and menu buttons, and menu operations
/// that hold play through <see cref="Utils.gamerun"/>. Arcade play itself reports to the in-level screen, which
/// also owns the pause panel and the back key, so a press pauses once with one click; this one acts at start-up
/// and through the buttons bound to it.
/// </summary>
public class UIArcade : Behaviour
{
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

    public void SetTextScore(int value)
    {
        // Written into the label's own characters: a scoring frame makes no string.
        txtScore?.SetText(ScorePrefix, value);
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
        Overlay()?.LoadSceneAsync(SceneNames.Arcade);
    }

    public void button_menu()
    {
        Click();
        Overlay()?.LoadSceneAsync(SceneNames.Menu);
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

    private const string ScorePrefix = "Score ";

    private static string ScoreText(int value) => ScorePrefix + value.ToString(CultureInfo.InvariantCulture);
}
