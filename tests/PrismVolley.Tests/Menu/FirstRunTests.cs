using Lumidor;
using PrismVolley.Boot;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Menu;

/// <summary>A fresh install: the defaults are in the store before anything reads them, so the music plays at full volume.</summary>
public sealed class FirstRunTests : GameStateTest
{
    [Fact]
    public void A_fresh_install_opens_the_menu_with_the_music_at_full_volume()
    {
        var game = new TestHost(GameBootstrap.CreateScenes(TestContent.Shared));
        Assert.False(game.Prefs.HasKey("music"));

        GameBootstrap.Start(game.Engine);
        game.Step(3);

        Assert.Equal(1, game.Prefs.GetInt("music"));
        var sound = SingletonSound.instance!;
        var sources = game.Engine.AudioSources.Where(s => s.SceneObject.Transform.Root == sound.Transform.Root).ToList();
        Assert.True(sources.Count > 2);
        Assert.All(sources, s => Assert.Equal(1f, s.Volume));
        Assert.Contains(sources, s => s.IsPlaying && s.Loop);
    }
}
