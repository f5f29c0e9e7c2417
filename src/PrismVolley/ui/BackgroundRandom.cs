using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

/// <summary>Gives the image on its object one picture drawn at random from its list, once, at start.</summary>
public class BackgroundRandom : Behaviour, IPictureChosenAtStart
{
    public List<Sprite> lstSpriteBackground = new();
    private bool _chosen;

    /// <summary>The picture the scene was built with is only a stand-in: only the one drawn here is read and shown.</summary>
    public bool ReplacesPictureAtStart => !_chosen && lstSpriteBackground is { Count: > 0 };

    protected override void OnStart()
    {
        _chosen = true;
        if (lstSpriteBackground == null || lstSpriteBackground.Count == 0)
        {
            Log.Warning("BackgroundRandom on '" + Name + "' has no pictures; the background keeps its own");
            return;
        }
        var index = Random.Range(0, lstSpriteBackground.Count);
        var image = Get<UiImage>();
        if (image != null) image.Sprite = lstSpriteBackground[index];
    }

    // Kept for buttons bound in scene content; the picture is chosen at start only.
    public void randombackground()
    {
    }
}
