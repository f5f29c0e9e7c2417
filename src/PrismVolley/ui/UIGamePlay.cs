using System.Globalization;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace Lumidor;

/// <summary>
/// The in-level screen over both play scenes: the level label (or the arcade score), the win, lose and pause
/// panels, the swap, restart, next and menu buttons, and the sound and music switches. Every way out of the
/// scene goes through the loading overlay.
/// </summary>
public class UIGamePlay : Behaviour
{
    public PanelShow panelWin;
    public PanelShow panelLose;

    /// <summary>The pause panel: shown and hidden by activating its object.</summary>
    public PanelShow panelMenu;

    public UiText txtLevelwin;

    /// <summary>The win panel's stars; the level outcome lights them.</summary>
    public WinStars? winStars;
    public UiText txtLevelLose;

    /// <summary>The play screen's label: the level in level play, the running score in arcade play.</summary>
    public UiText txtLevel;

    public UiImage imgBtnSound;
    public UiImage imgBtnMusic;

    /// <summary>Index 0: switched on; index 1: switched off.</summary>
    public Sprite[] soundSprite;
    public Sprite[] musicSprite;

    private int score;

    /// <summary>The play controller of the scene: the swap goes to it, and its mode decides the labels.</summary>
    public IPlayMode controller;

    protected override void OnStart()
    {
        Utils.gamerun = true;
        if (!KeepsScore) SetTextLevel();
        var sound = SingletonSound.instance;
        sound?.stopMusicGameLevel();
        // Levels cycle through tracks 2..14; C#'s remainder keeps the dividend's sign, as the track rule expects.
        var indexSound = Utils.levelSelect % 13 + 2;
        Log.Info("indexSound=" + indexSound.ToString(CultureInfo.InvariantCulture));
        sound?.playMusicGameLevel(indexSound);
        ShowSwitch(imgBtnSound, soundSprite, DataGame.getI_PlayPref(DataGame.sound));
        ShowSwitch(imgBtnMusic, musicSprite, DataGame.getI_PlayPref(DataGame.music));
        Time.TimeScale = 1f;
        AdmobControl.s_Instance?.RequestInterstitial();
    }

    // The back key only pauses: it never resumes or leaves the scene.
    protected override void OnUpdate()
    {
        if (SceneObject.ActiveInHierarchy && Input.GetKeyDown(Key.Escape)) ShowPanelMenu();
    }

    public void showPanelWin()
    {
        Time.TimeScale = 1f;
        panelWin.showPanel();
        txtLevelwin.Text = LevelText();
        Utils.gamerun = false;
        var sound = SingletonSound.instance;
        sound?.stopMusicGameLevel();
        sound?.playSoundWin();
    }

    public void showPanelLose()
    {
        Time.TimeScale = 1f;
        panelLose.showPanel();
        txtLevelLose.Text = KeepsScore ? ScoreText(score) : LevelText();
        Utils.gamerun = false;
        var sound = SingletonSound.instance;
        sound?.playSoundLose();
        sound?.stopMusicGameLevel();
    }

    public void SetTextLevel() => txtLevel.Text = LevelText();

    public void SetTextScore(int value)
    {
        score = value;
        // The lose panel keeps the score it showed when the game was lost; only the label goes on counting.
        txtLevel.SetText(ScorePrefix, value);
    }

    /// <summary>Replays the scene. The scene is loaded twice: once at once by its index, and once more by
    /// name behind the overlay, which hides when its own load is done.</summary>
    public void button_restart()
    {
        Time.TimeScale = 1f;
        Click();
        Engine.Scenes.LoadSceneAsync(Engine.Scenes.ActiveSceneIndex);
        Overlay()?.LoadSceneAsyncCurrent();
        ShowInterstitial();
    }

    // The menu's own set-up puts the time scale back to 1.
    public void button_menu()
    {
        Click();
        Overlay()?.LoadSceneAsync(SceneNames.Menu);
    }

    // No check against the catalogue's size: level play shows what it makes of a level it does not have.
    public void button_next()
    {
        Time.TimeScale = 1f;
        Click();
        Utils.levelSelect += 1;
        Overlay()?.LoadSceneAsync(SceneNames.Level);
    }

    public void ShowPanelMenu()
    {
        Click();
        Time.TimeScale = 0f;
        panelMenu.SceneObject.SetActive(true);
        controller?.PauseChanged(true);
    }

    public void HidePanelMenu()
    {
        Click();
        Time.TimeScale = 1f;
        panelMenu.SceneObject.SetActive(false);
        controller?.PauseChanged(false);
    }

    public void ReturnMenu()
    {
        Click();
        Time.TimeScale = 1f;
        Overlay()?.LoadSceneAsync(SceneNames.Menu);
        ShowInterstitial();
    }

    /// <summary>The swap: the launcher and preview bubbles trade colours.</summary>
    public void RefreshGame()
    {
        Time.TimeScale = 1f;
        Click();
        controller?.ChangeBubble();
    }

    public void ClickBtnSound()
    {
        var value = Toggled(DataGame.getI_PlayPref(DataGame.sound));
        SingletonSound.instance?.SetVolumeSound(value);
        DataGame.setI_PlayPref(DataGame.sound, value);
        ShowSwitch(imgBtnSound, soundSprite, value);
    }

    public void ClickBtnMusic()
    {
        var value = Toggled(DataGame.getI_PlayPref(DataGame.music));
        SingletonSound.instance?.SetVolumeMusic(value);
        DataGame.setI_PlayPref(DataGame.music, value);
        ShowSwitch(imgBtnMusic, musicSprite, value);
    }

    // Restart and the return to the menu offer an interstitial every time; only outcomes are paced.
    private static void ShowInterstitial() => InterstitialPacing.Offer(InterstitialMoment.RestartOrMenu);

    // Arcade play keeps a score; level play (or a screen with no controller) names the level.
    private bool KeepsScore => controller is { KeepsScore: true };

    private static int Toggled(int stored) => stored != 0 ? 0 : 1;

    private static void ShowSwitch(UiImage image, Sprite[] pictures, int stored)
    {
        if (image == null || pictures == null || pictures.Length < 2) return;
        image.Sprite = stored != 0 ? pictures[0] : pictures[1];
    }

    private static void Click() => SingletonSound.instance?.playSoundClick();

    private static PanelLoading? Overlay() => UIAllGame.s_Instance?.panelLoading;

    private static string LevelText() => "Level " + (Utils.levelSelect + 1).ToString(CultureInfo.InvariantCulture);

    private const string ScorePrefix = "Score ";

    private static string ScoreText(int value) => string.Create(CultureInfo.InvariantCulture, $"{ScorePrefix}{value}");
}
