using System.Globalization;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;

namespace Lumidor;

/// <summary>One button of the level map: the level's number on a colour that tells its state, or a lock.</summary>
public class LevelMapObject : Behaviour
{
    public int level;
    public PanelLevelMap panelLevelMap;
    public SceneObject objIcLock;
    public UiImage imgBackground;
    public UiText txtLevel;

    /// <summary>Turns a fresh copy of the template into the button of level <paramref name="_level"/> (0-based).</summary>
    public void CreateLevel(int _level)
    {
        SceneObject.SetActive(true);
        level = _level;
        txtLevel.Text = (_level + 1).ToString(CultureInfo.InvariantCulture);
        var state = DataGame.GetStateLevel(_level);
        var colours = panelLevelMap.lstColor;
        if (state != 0)
        {
            objIcLock.SetActive(false);
            txtLevel.SceneObject.SetActive(true);
            imgBackground.Color = state == 1 ? colours[1] : colours[2];
            return;
        }
        objIcLock.SetActive(true);
        txtLevel.SceneObject.SetActive(false);
        imgBackground.Color = colours[0];
    }

    /// <summary>A tap: an open level starts (its state is read now, not as built); every tap clicks.</summary>
    public void ButtonLevel()
    {
        if (DataGame.GetStateLevel(level) != 0)
        {
            Utils.levelSelect = level;
            UIAllGame.s_Instance?.panelLoading.LoadSceneAsync(SceneNames.Level);
        }
        SingletonSound.instance?.playSoundClick();
    }
}
