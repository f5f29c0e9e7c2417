/*
 * Walks one running game through a series of screens and checks after each load that exactly one
 * music source is playing. The game and its sound singleton live on between loads, so a track left
 * running by the previous screen would show up as a second entry. The music preference is switched
 * on first.
 */
using Lumidor;
using PrismVolley.Boot;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Sound;

/// <summary>Going from screen to screen, the music changes track: the old one stops before the new one starts.</summary>
public sealed class OneTrackAtATimeTests : GameStateTest
{
    private readonly TestHost _game = new(GameBootstrap.CreateScenes(TestContent.Shared));

    private List<int> PlayingTracks()
    {
        var sound = SingletonSound.instance!;
        var playing = new List<int>();
        // Counting starts at 2, so whatever plays in the first two slots is not taken for music.
        for (var i = 2; i < sound.lstClip.Length; i++)
            if (sound.SourceAt(i) is { IsPlaying: true }) playing.Add(i);
        return playing;
    }

    private void Open(string scene, int level = 0)
    {
        Utils.levelSelect = level;
        _game.Engine.Scenes.LoadImmediately(scene);
        _game.Step(3);
    }

    [Fact]
    public void Each_screen_plays_one_track_and_stops_the_one_before()
    {
        _game.Prefs.SetInt("music", 1);
        DataGame.initKey();
        var seen = new HashSet<int>();

        // Play levels 0, 1, 5 and 12 must give tracks 2, 3, 7 and 14, which alone meets the final
        // check for three different tracks.
        foreach (var (scene, level) in new[]
        {
            ("GameLevel", 0), (MainPlayScene.Name, 0), (MainPlayScene.Name, 1), ("GameLevel", 0),
            (ArcadeScene.Name, 0), (MainPlayScene.Name, 5), ("GameLevel", 0), (MainPlayScene.Name, 12),
        })
        {
            Open(scene, level);
            var playing = PlayingTracks();
            Assert.True(playing.Count == 1, $"{scene} (level {level}) plays tracks {string.Join(", ", playing)}");
            seen.Add(playing[0]);
            // Levels cycle through the tracks from 2 on.
            if (scene == MainPlayScene.Name) Assert.Equal(level % 13 + 2, playing[0]);
        }

        Assert.True(seen.Count >= 3);
    }
}
