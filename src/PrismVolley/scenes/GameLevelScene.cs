using PrismVolley.Content;
using PrismVolley.Content.Art;
using PrismVolley.Engine;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;
using PrismVolley.Scenes.Menu;

namespace PrismVolley.Scenes;

/// <summary>
/// The main menu scene: background, title, the current level, the menu's buttons, the level map and the
/// credits panel. The controller sits on the menu's root, which stays active, so the map build always runs
/// to its end and Escape works from every panel.
/// </summary>
public static class GameLevelScene
{
    // The product's store page and identifier (share text and the rate button).
    public const string StorePageAddress = "https://play.google.com/store/apps/details";
    public const string PackageId = "com.lumidor.prismvolley";

    // Level map button colours by state: locked, open, won.
    public static readonly Rgba LockedColour = new(0.40f, 0.43f, 0.54f);
    public static readonly Rgba OpenColour = new(0.33f, 0.68f, 1.00f);
    public static readonly Rgba WonColour = new(1.00f, 0.78f, 0.26f);

    public const int MenuCanvasOrder = 100;

    public static void Build(GameEngine engine, GameContent content)
    {
        SharedContent.Build(engine, content);
        MenuBackground.Build(engine, content.Art);

        var canvas = SceneUi.Canvas(engine, "GameLevel", MenuCanvasOrder);
        var root = canvas.Transform;
        var menu = canvas.SceneObject.Add<UIGameStart>();
        menu.storePageAddress = StorePageAddress;
        menu.packageId = PackageId;
        menu.soundSprite = new[] { content.Art.Get(ArtNames.IconSoundOn), content.Art.Get(ArtNames.IconSoundOff) };
        menu.musicSprite = new[] { content.Art.Get(ArtNames.IconMusicOn), content.Art.Get(ArtNames.IconMusicOff) };

        // The map's controller lives on the always-active root, so its scrollbar is placed even while the map is shut.
        var map = canvas.SceneObject.Add<Lumidor.PanelLevelMap>();
        map.lstColor = new List<Rgba> { LockedColour, OpenColour, WonColour };
        menu.panelLevelMap = map;

        MenuStartPanel.Build(root, content.Art, menu);
        MenuLevelMapPanel.Build(root, content.Art, menu, map);
        MenuInfoPanel.Build(root, content.Art, menu);
    }
}
