using PrismVolley.Content;
using PrismVolley.Engine;

namespace PrismVolley.Desktop;

/// <summary>What <see cref="EngineStart"/> hands the window: the engine with its first scene, and the content it shows.</summary>
internal sealed record MadeGame(GameEngine Engine, GameContent Content);
