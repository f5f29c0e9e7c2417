using PrismVolley.Engine;
using PrismVolley.Engine.Core;

namespace Lumidor;

/// <summary>
/// What one scene hands to the next: the selected level, whether play is running, and how many
/// interstitials were asked for. Plain statics for the whole run; never saved.
/// </summary>
public class Utils : Behaviour
{
    public static bool gamerun;
    public static int levelSelect;
    public static int countInterstitial;

    /// <summary>Replaces the current scene without the loading overlay. The swap happens at the frame's end,
    /// the only point where the engine replaces a scene safely.</summary>
    public static void LoadSceneName(string name) => GameEngine.Current!.Scenes.LoadSceneAsync(name);

    internal static void ResetForTests()
    {
        gamerun = false;
        levelSelect = 0;
        countInterstitial = 0;
    }
}
