/*
 * Constant strings that serve as the keys joining painters, page packing, the cache and lookups.
 * ArtCatalogue passes some of them to painters and picks a picture's sheet by its name, and
 * GameArt files each finished sprite under its name for Get to find. GameArt also walks the array
 * at the end to check that a painted or loaded set is complete.
 */
namespace PrismVolley.Content.Art;

/// <summary>The names of every picture besides the bubbles, as scene builders ask for them.</summary>
public static class ArtNames
{
    // Play field
    public const string Cannon = "cannon";
    /// <summary>
    /// GameArt samples this picture at the middle of its top row for CeilingTopColour; a cached
    /// start takes the stored colour instead.
    /// </summary>
    public const string Ceiling = "ceiling";
    public const string WallLeft = "wall-left";
    public const string WallRight = "wall-right";
    /// <summary>
    /// SheetOf keeps this name off the pages, and PaintsAPictureOfItsOwn must agree by job index
    /// (6), so moving the job means changing that too.
    /// </summary>
    public const string Well = "well";
    public const string DangerLine = "danger-line";
    public const string CeilingGlow = "ceiling-glow";

    // Backgrounds, chosen at random per scene
    public const string Background1 = "background1";
    /// <summary>
    /// Names count from 1 but the painter's index from 0: this one is painted with index 1.
    /// </summary>
    public const string Background2 = "background2";
    public const string Background3 = "background3";
    public const string Background4 = "background4";

    // Panels and buttons (nine-sliced where they stretch)
    public const string Panel = "panel";
    public const string PanelHeader = "panel-header";
    public const string WhitePixel = "white";
    public const string ButtonWide = "button-wide";
    public const string ButtonRound = "button-round";
    public const string LevelTile = "level-tile";
    public const string ScrollTrack = "scroll-track";
    public const string ScrollHandle = "scroll-handle";

    // Icons, white on transparent so a tint colours them
    public const string IconPause = "icon-pause";
    public const string IconPlay = "icon-play";
    public const string IconRestart = "icon-restart";
    public const string IconNext = "icon-next";
    public const string IconMenu = "icon-menu";
    public const string IconSwap = "icon-swap";
    public const string IconSoundOn = "icon-sound-on";
    public const string IconSoundOff = "icon-sound-off";
    public const string IconMusicOn = "icon-music-on";
    public const string IconMusicOff = "icon-music-off";
    public const string IconLock = "icon-lock";
    public const string IconBack = "icon-back";
    public const string IconShare = "icon-share";
    public const string IconStar = "icon-star";
    public const string IconInfo = "icon-info";
    public const string IconClose = "icon-close";

    // Loading overlay
    public const string LoadingBarFrame = "loading-frame";
    public const string LoadingBarFill = "loading-fill";
    public const string Spinner = "spinner";

    // Plain shapes for lines, dots and rounded bars
    public const string Dot = "dot";
    public const string LineStrip = "line-strip";

    // Effects
    public const string Spark = "spark";
    public const string Shard = "shard";

    // Menu and house ads
    public const string Logo = "logo";
    /// <summary>
    /// Shares the main pages, unlike the card below, which SheetOf sends to the advert sheet.
    /// </summary>
    public const string AdBanner = "ad-banner";
    public const string AdCard = "ad-card";

    // The how-to-play page's pictures
    public const string HowToAim = "howto-aim";
    /// <summary>
    /// The "howto-" prefix, matched case-sensitively, is what puts these on the occasional sheet;
    /// without it a picture would land on the main pages.
    /// </summary>
    public const string HowToBank = "howto-bank";
    public const string HowToDrop = "howto-drop";
    public const string HowToCeiling = "howto-ceiling";
    public const string HowToSwap = "howto-swap";
    public const string HowToArcade = "howto-arcade";

    /// <summary>
    /// Kept by hand: a constant left out here escapes the completeness check. A listed name that is
    /// missing makes painting throw, but makes a loaded cache be refused and painted anew. Bubbles
    /// are checked separately, as "bubble1" and so on.
    /// </summary>
    public static readonly string[] All =
    {
        Cannon, Ceiling, WallLeft, WallRight, Well, DangerLine, CeilingGlow,
        Background1, Background2, Background3, Background4,
        Panel, PanelHeader, WhitePixel, ButtonWide, ButtonRound, LevelTile, ScrollTrack, ScrollHandle,
        IconPause, IconPlay, IconRestart, IconNext, IconMenu, IconSwap, IconSoundOn, IconSoundOff,
        IconMusicOn, IconMusicOff, IconLock, IconBack, IconShare, IconStar, IconInfo, IconClose,
        LoadingBarFrame, LoadingBarFill, Spinner, Dot, LineStrip, Spark, Shard, Logo, AdBanner, AdCard,
        HowToAim, HowToBank, HowToDrop, HowToCeiling, HowToSwap, HowToArcade,
    };
}
