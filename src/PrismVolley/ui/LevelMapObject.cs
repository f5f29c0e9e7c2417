using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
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

    /// <summary>The row of small stars under the number, shown on won levels: the best stars lit, the rest dim.</summary>
    public SceneObject? objStars;
    public UiImage[]? imgStars;
    public Rgba starLit = new(1f, 0.93f, 0.45f);
    public Rgba starDim = new(0.2f, 0.16f, 0.34f, 0.55f);

    /// <summary>Where the number sits on a won button, lifted to make room for the stars; elsewhere it is centred.</summary>
    public Vector3 numberAtWon = new(0f, 8f, 0f);
    public Vector3 numberAt = new(0f, 1f, 0f);

    /// <summary>Turns a copy of the template, fresh or shown before for another level, into the button of level
    /// <paramref name="_level"/> (0-based). Every field it shows is set here.</summary>
    public void CreateLevel(int _level)
    {
        SceneObject.SetActive(true);
        level = _level;
        var labels = panelLevelMap.labels;
        txtLevel.Text = labels.Number(_level);
        var state = DataGame.getI_PlayPref(labels.StateKey(_level));
        var colours = panelLevelMap.lstColor;
        if (state != 0)
        {
            objIcLock.SetActive(false);
            txtLevel.SceneObject.SetActive(true);
            imgBackground.Color = state == 1 ? colours[1] : colours[2];
            ShowStars(state != 1);
            return;
        }
        objIcLock.SetActive(true);
        txtLevel.SceneObject.SetActive(false);
        imgBackground.Color = colours[0];
        ShowStars(false);
    }

    // Set in full on every build, so a button made again for another level carries nothing over.
    private void ShowStars(bool won)
    {
        txtLevel.Transform.LocalPosition = won && imgStars != null ? numberAtWon : numberAt;
        if (objStars == null || imgStars == null) return;
        objStars.SetActive(won);
        if (!won) return;
        var best = LevelStars.BestUnder(panelLevelMap.labels.StarsKey(level));
        for (var i = 0; i < imgStars.Length; i++) imgStars[i].Color = i < best ? starLit : starDim;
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
