/*
 * Composes still screens from the game's art and saves each to its own path: the menu, a dialog
 * with a loading bar, and an ad card. Each method makes its own World, places sprites at fixed
 * positions around a centre of (0, 0) with y up, and saves last. The calls run from back to front,
 * so a new element must come after whatever it is meant to cover.
 */
using PrismVolley.Content.Art;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.ArtPreview;

/// <summary>Stills of the menu (logo, buttons, level tiles tinted by state) and of a dialog and the loading overlay over play.</summary>
public static class MenuMock
{
    private static readonly Rgba Locked = Rgba.FromHex("6E6A8C");
    private static readonly Rgba Open = Rgba.FromHex("8A6BFF");
    private static readonly Rgba Won = Rgba.FromHex("FFC94A");

    public static void Write(GameArt art, string path)
    {
        var w = new World(1.5f);
        w.Put(art.Get(ArtNames.Background3), 0f, 0f);
        w.Put(art.Get(ArtNames.Logo), 0f, 270f);
        w.Box(art.Get(ArtNames.ButtonWide), 0f, 110f, 240f, 76f);
        w.Box(art.Get(ArtNames.ButtonWide), 0f, 20f, 240f, 76f, Rgba.FromHex("9CF0FF"));
        w.Box(art.Get(ArtNames.Panel), 0f, -230f, 440f, 300f);
        // Twelve tiles in rows of four, with x from -150 to 150 and y at -145, -235 and -325.
        // Tiles 0 to 4 are won and carry a star, tile 5 is open and has no icon, and 6 to 11 are
        // locked.
        for (var i = 0; i < 12; i++)
        {
            var x = -150f + (i % 4) * 100f;
            var y = -145f - (i / 4) * 90f;
            var tint = i < 5 ? Won : i == 5 ? Open : Locked;
            w.Box(art.Get(ArtNames.LevelTile), x, y, 80f, 80f, tint);
            if (i < 5) w.Box(art.Get(ArtNames.IconStar), x, y - 22f, 22f, 22f, Rgba.FromHex("FFF6C8"));
            if (i > 5) w.Box(art.Get(ArtNames.IconLock), x, y, 36f, 36f, Rgba.FromHex("E8E4FF"));
        }
        w.Box(art.Get(ArtNames.ScrollTrack), 205f, -230f, 16f, 260f);
        // The track spans y -360 to -100 and the handle -190 to -110, so the handle sits 10 units
        // below the top of the track.
        w.Box(art.Get(ArtNames.ScrollHandle), 205f, -150f, 16f, 80f);
        var round = art.Get(ArtNames.ButtonRound);
        w.RoundButton(round, art.Get(ArtNames.IconSoundOn), -180f, -350f, 64f);
        w.RoundButton(round, art.Get(ArtNames.IconMusicOff), -100f, -350f, 64f);
        w.RoundButton(round, art.Get(ArtNames.IconShare), 100f, -350f, 64f);
        w.RoundButton(round, art.Get(ArtNames.IconInfo), 180f, -350f, 64f);
        w.Save(path);
    }

    public static void WriteDialog(GameArt art, string path)
    {
        var w = new World(1.5f);
        w.Put(art.Get(ArtNames.Background1), 0f, 0f);
        // Dims only what is already placed, so it has to stay between the background and the
        // panel. At 484 x 804 it reaches 2 units past each edge of a 480 x 800 screen.
        w.Box(art.Get(ArtNames.WhitePixel), 0f, 0f, 484f, 804f, new Rgba(0.03f, 0.02f, 0.08f, 0.6f));
        w.Box(art.Get(ArtNames.Panel), 0f, 60f, 380f, 360f);
        // The panel's top edge is at 60 + 180 = 240, so a 64-unit header centred on 230 straddles
        // it.
        w.Box(art.Get(ArtNames.PanelHeader), 0f, 230f, 260f, 64f);
        var round = art.Get(ArtNames.ButtonRound);
        w.RoundButton(round, art.Get(ArtNames.IconRestart), -110f, -40f, 84f);
        w.RoundButton(round, art.Get(ArtNames.IconPlay), 0f, -40f, 84f);
        w.RoundButton(round, art.Get(ArtNames.IconMenu), 110f, -40f, 84f);
        w.Box(art.Get(ArtNames.ButtonWide), 0f, 80f, 260f, 72f);
        w.Box(art.Get(ArtNames.LoadingBarFrame), 0f, -250f, 320f, 40f);
        var fill = art.Get(ArtNames.LoadingBarFill);
        // The fill takes the same box as the frame, which shows the bar at its full length.
        w.Box(fill, 0f, -250f, 320f, 40f);
        w.Put(art.Get(ArtNames.Spinner), 0f, -320f);
        w.Save(path);
    }

    public static void WriteAd(GameArt art, string path)
    {
        var w = new World(1.5f);
        w.Put(art.Get(ArtNames.Background2), 0f, 0f);
        w.Box(art.Get(ArtNames.AdCard), 0f, 0f, 400f, 600f);
        // The card's top right corner is at (200, 300), so this 48-unit button stays 6 units
        // inside both edges.
        w.Box(art.Get(ArtNames.ButtonRound), 170f, 270f, 48f, 48f);
        w.Box(art.Get(ArtNames.IconClose), 170f, 271f, 26f, 26f);
        w.Put(art.Get(ArtNames.Logo), 0f, 140f);
        w.Box(art.Get(ArtNames.ButtonWide), 0f, -220f, 260f, 76f);
        w.Save(path);
    }
}
