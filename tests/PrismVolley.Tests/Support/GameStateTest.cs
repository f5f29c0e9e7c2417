using PrismVolley.Boot;
using PrismVolley.Engine;

namespace PrismVolley.Tests.Support;

/// <summary>
/// Base of tests that use the game's statics: every test starts from reset statics and a fresh headless
/// engine. Derived classes also carry <c>[Collection(GameStateCollection.Name)]</c>.
/// </summary>
[Collection(GameStateCollection.Name)]
public abstract class GameStateTest : IDisposable
{
    protected GameStateTest()
    {
        GameStaticState.ResetForTests();
        Host = new TestHost();
    }

    protected TestHost Host { get; }

    protected GameEngine Engine => Host.Engine;

    public virtual void Dispose()
    {
        GameStaticState.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
