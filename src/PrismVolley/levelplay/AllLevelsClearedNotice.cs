using System.Globalization;
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;

/// <summary>
/// Past the last level of the campaign: instead of a board, a short celebration with the stars won over the
/// whole campaign, and the ways on, to the arcade or back to the menu. Play has nothing to fire at.
/// A level the catalogue has but that holds no bubble is named as empty instead.
/// </summary>
public class AllLevelsClearedNotice : Behaviour
{
    public const string Message = "Campaign complete";
    public const string EmptyHeading = "Empty Level";
    public const string EmptyHint = "This level has no bubble to play.";

    public BubbleManager bubbleManager;
    public SceneObject panel;
    public UiText? levelLabel;
    public UiText? starsLine;
    public UiText? heading;
    public UiText? hint;
    public SceneObject? sky;

    protected override void OnStart()
    {
        if (bubbleManager == null || bubbleManager.HasLevel) return;
        if (bubbleManager.LevelExists)
        {
            NameEmptyLevel();
            return;
        }
        var count = Levels.Instance?.Count ?? 0;
        var total = LevelStars.Total(count);
        var inv = CultureInfo.InvariantCulture;
        Log.Info("No level " + (Utils.levelSelect + 1).ToString(inv) + " in the catalogue: " + Message + ", " +
                 total.ToString(inv) + " of " + (count * LevelStars.Most).ToString(inv) + " stars");
        if (levelLabel != null) levelLabel.Text = Message;
        if (starsLine != null) starsLine.Text = StarsText(total, count * LevelStars.Most);
        if (panel == null) return;
        panel.SetActive(true);
        panel.Get<PanelAnimator>()?.SetFloat("open", 0f);
    }

    // A faulty level, not the end of the campaign: it is named as it is, and the ways on stay.
    private void NameEmptyLevel()
    {
        var number = (Utils.levelSelect + 1).ToString(CultureInfo.InvariantCulture);
        Log.Info("Level " + number + " holds no bubble");
        if (levelLabel != null) levelLabel.Text = "Level " + number + " is empty";
        if (starsLine != null) starsLine.Text = "";
        // Nothing was won here: the celebration's heading, sky and praise would say otherwise.
        if (heading != null) heading.Text = EmptyHeading;
        if (hint != null) hint.Text = EmptyHint;
        sky?.SetActive(false);
        if (panel == null) return;
        panel.SetActive(true);
        panel.Get<PanelAnimator>()?.SetFloat("open", 0f);
    }

    public static string StarsText(int total, int most) =>
        total.ToString(CultureInfo.InvariantCulture) + " of " + most.ToString(CultureInfo.InvariantCulture) + " stars";

    public void button_arcade()
    {
        SingletonSound.instance?.playSoundClick();
        UIAllGame.s_Instance?.panelLoading?.LoadSceneAsync(SceneNames.Arcade);
    }

    public void button_menu()
    {
        SingletonSound.instance?.playSoundClick();
        UIAllGame.s_Instance?.panelLoading?.LoadSceneAsync(SceneNames.Menu);
    }
}
