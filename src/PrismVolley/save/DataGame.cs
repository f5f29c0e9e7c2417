using PrismVolley.Engine.Core;

namespace Lumidor;

// Interim surface; the settings work replaces it.
public class DataGame : Behaviour
{
    public static void initKey() { }
    public static int GetStateLevel(int level) => 0;
    public static void SaveWin(int level) { }
}
