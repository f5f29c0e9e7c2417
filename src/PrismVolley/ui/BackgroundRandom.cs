using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

/// <summary>Gives the image on its object one picture drawn at random from its list, once, at start.</summary>
public class BackgroundRandom : Behaviour
{
    public List<Sprite> lstSpriteBackground = new();

    protected override void OnStart()
    {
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
