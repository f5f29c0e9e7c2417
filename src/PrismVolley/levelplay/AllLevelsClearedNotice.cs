using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;

/// <summary>
/// When the selected level does not exist or holds no bubble, says so over the board and offers the way back
/// to the menu; play has nothing to fire at, so nothing else happens.
/// </summary>
public class AllLevelsClearedNotice : Behaviour
{
    public const string Message = "All levels cleared";

    public BubbleManager bubbleManager;
    public SceneObject panel;
    public UiText? levelLabel;

    protected override void OnStart()
    {
        if (bubbleManager == null || bubbleManager.HasLevel) return;
        Log.Info("No level " + (Utils.levelSelect + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " in the catalogue: " + Message);
        if (levelLabel != null) levelLabel.Text = Message;
        if (panel != null) panel.SetActive(true);
    }

    public void button_menu()
    {
        SingletonSound.instance?.playSoundClick();
        UIAllGame.s_Instance?.panelLoading?.LoadSceneAsync(SceneNames.Menu);
    }
}
