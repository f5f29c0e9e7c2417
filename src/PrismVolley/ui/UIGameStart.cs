using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.Timing;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

/// <summary>
/// The main menu: writes the first-run defaults, names the current level, starts the menu music, builds the
/// level map one button per frame, and answers the menu's buttons. Escape goes back from the level map and the how-to-play page, and quits from elsewhere.
/// </summary>
public class UIGameStart : Behaviour
{
    public UiText text_level;
    public SceneObject objPanelStart;
    public SceneObject objPanelMap;
    public PanelLevelMap panelLevelMap;
    public UiImage imgBtnSound;
    public UiImage imgBtnMusic;
    public Sprite[] soundSprite;
    public Sprite[] musicSprite;
    public PanelShow panelMenu;
    public HowToPlayPage? howToPlay;

    /// <summary>The product's page in the store, and the package identifier it carries.</summary>
    public string storePageAddress = "https://play.google.com/store/apps/details";
    public string packageId = "com.lumidor.prismvolley";

    private string subject;
    private string body;

    protected override void OnCreate()
    {
        DataGame.initKey();
        // Made here rather than in a constructor: the store address is a product setting the scene sets first.
        subject = "I recommend the game 'Prism Volley'";
        body = "Download from Google Play:\n\n" + StorePage;
    }

    private string StorePage => ShareLink.StorePage(storePageAddress, packageId);

    protected override void OnStart()
    {
        imgBtnSound.Sprite = DataGame.getI_PlayPref(DataGame.sound) != 0 ? soundSprite[0] : soundSprite[1];
        imgBtnMusic.Sprite = DataGame.getI_PlayPref(DataGame.music) != 0 ? musicSprite[0] : musicSprite[1];
        var levels = Levels.Instance;
        levels?.Load();
        // The level continue opens: a stored value below 1 (edited outside the game) opens, and names, the first.
        text_level.Text = LevelLabel(DataGame.ReachableLevelmax(), levels?.Count ?? 0);
        var sound = SingletonSound.instance;
        sound?.stopMusicGameLevel();
        sound?.playMusicGameLevel(0);
        StartRoutine(LoadingLevel());
        Time.TimeScale = 1f;
        Time.TargetFrameRate = 300;
    }

    public const string CampaignComplete = "Campaign complete";

    /// <summary>The level the continue button opens; past the last level there is none to name, so the campaign
    /// is called complete ("levelmax" itself keeps counting wins).</summary>
    public static string LevelLabel(int levelmax, int levelCount) =>
        levelCount > 0 && levelmax > levelCount ? CampaignComplete : "Level " + levelmax.ToString(CultureInfo.InvariantCulture);

    // From the level map the back key goes back to the start panel, as the map's back button does, and it closes
    // the how-to-play page back to the credits; from the start panel it quits.
    protected override void OnUpdate()
    {
        if (!SceneObject.ActiveInHierarchy || !Input.GetKeyDown(Key.Escape)) return;
        if (howToPlay is { IsOpen: true }) howToPlay.Close();
        else if (objPanelMap.ActiveSelf) ButtonBack();
        else Engine.Quit();
    }

    /// <summary>Builds the level map, one level per frame, so a long campaign never stalls the menu.</summary>
    private IEnumerator LoadingLevel()
    {
        yield return Wait.EndOfFrame;
        var levels = Levels.Instance;
        if (levels == null) yield break;
        levels.Load();
        if (DataGame.GetStateLevel(0) == 0) DataGame.setI_PlayPref(DataGame.LevelKey(0), 1);
        for (var i = 0; i < levels.Count; i++)
        {
            // A button is made (a copy of the template) only while the buttons in sight are not yet all there.
            panelLevelMap.AddLevel(i);
            // The keys and the pad start on the level the Continue button would play, the last one past the campaign's end.
            if (i == Math.Min(DataGame.ReachableLevelmax(), levels.Count) - 1 && objPanelMap.Get<UiFocusScope>() is { } focus)
                focus.Default = panelLevelMap.ButtonOf(i)?.Get<UiButton>();
            yield return Wait.EndOfFrame;
        }
        if (DataGame.getI_PlayPref(DataGame.levelmax) > 40) panelLevelMap.LoadingScrollBar();
    }

    public void button_continue()
    {
        Utils.levelSelect = DataGame.ReachableLevelmax() - 1;
        LoadScene(SceneNames.Level);
        Click();
    }

    public void button_levels()
    {
        objPanelMap.SetActive(true);
        objPanelStart.SetActive(false);
        AdmobControl.s_Instance?.HideBanner();
    }

    public void button_arcade()
    {
        Click();
        LoadScene(SceneNames.Arcade);
    }

    public void ButtonBack()
    {
        objPanelMap.SetActive(false);
        objPanelStart.SetActive(true);
    }

    public void ShowPanelMenu()
    {
        Click();
        panelMenu.showPanel();
    }

    // Closed at once: a panel still up while its closing plays would go on taking clicks.
    public void HidePanelMenu()
    {
        Click();
        panelMenu.SceneObject.SetActive(false);
    }

    public void ClickBtnSound()
    {
        var now = DataGame.getI_PlayPref(DataGame.sound) != 0 ? 0 : 1;
        SingletonSound.instance?.SetVolumeSound(now);
        DataGame.setI_PlayPref(DataGame.sound, now);
        imgBtnSound.Sprite = now == 1 ? soundSprite[0] : soundSprite[1];
    }

    public void ClickBtnMusic()
    {
        var now = DataGame.getI_PlayPref(DataGame.music) != 0 ? 0 : 1;
        SingletonSound.instance?.SetVolumeMusic(now);
        DataGame.setI_PlayPref(DataGame.music, now);
        imgBtnMusic.Sprite = now == 1 ? musicSprite[0] : musicSprite[1];
    }

    /// <summary>The desktop's send intent: the same message, handed to the mail program as a mailto: link.</summary>
    public void ShareApp()
    {
        var message = ShareMessage.PlainTextSend(subject, body);
        Engine.UrlOpener.Open(ShareLink.ToMailto(message));
    }

    public void RateUs() => Engine.UrlOpener.Open(StorePage);

    private static void Click() => SingletonSound.instance?.playSoundClick();

    private static void LoadScene(string name) => UIAllGame.s_Instance?.panelLoading.LoadSceneAsync(name);
}
