using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Save;

/// <summary>A game whose settings live in a real file in a temporary folder, so a test can read what the next run would.</summary>
public abstract class SavedSettingsTest : GameStateTest
{
    private readonly TempFolder _folder = new();

    protected SavedSettingsTest()
    {
        Game = new TestHost(prefs: FilePreferences.Open(_folder.Path, new GameLog()));
    }

    protected TestHost Game { get; }

    public override void Dispose()
    {
        ((FilePreferences)Game.Prefs).Dispose();
        _folder.Dispose();
        base.Dispose();
    }

    /// <summary>What the next run of the game would read.</summary>
    protected FilePreferences NextRun()
    {
        Game.Prefs.Flush();
        return FilePreferences.Open(_folder.Path, new GameLog());
    }
}
