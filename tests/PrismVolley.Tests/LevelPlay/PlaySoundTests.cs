using System.Numerics;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;
using static Bubble.Type;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>Each moment of a level shot is heard: the launch, a wall, a stick, a chain, the ceiling's descent.</summary>
public sealed class PlaySoundTests : LevelPlayTest
{
    private int Played(PrismVolley.Engine.Audio.AudioClip clip) => Play.Audio.CountPlayed(clip.Name);

    [Fact]
    public void Each_moment_of_a_shot_plays_its_own_sound()
    {
        var effects = TestContent.Shared.Sound.Effects;
        UseTuning(new LevelPlayTuning(TimeBeforeNewRoot: 1));
        StartLevel("00--2345");

        // Straight into the pair: launch, chain.
        Manager.Shooter.type = Color1;
        Shoot(CellCentre(0, 2));
        Assert.Equal(1, Played(effects.Launch));
        Play.StepUntil(() => !Manager.Fired, 120);
        Assert.Equal(1, Played(effects.DestroyGroup));
        Assert.Equal(0, Played(effects.Stick));
        Assert.Equal(0, Played(effects.Rebound));
        Assert.Equal(0, Played(effects.NewRootSolo));

        // Off the left wall into the top row: a rebound and a stick; the second parked shot brings the ceiling down.
        Manager.Shooter.type = Color8;
        var a = 165f * MathF.PI / 180f;
        var launcher = BubbleManager.GetShooterPosition();
        Shoot(new Vector2(launcher.X + 300f * MathF.Cos(a), launcher.Y + 300f * MathF.Sin(a)));
        Play.StepUntil(() => !Manager.Fired, 200);
        Assert.Equal(2, Played(effects.Launch));
        Assert.Equal(1, Played(effects.Stick));
        Assert.True(Played(effects.Rebound) >= 1);
        Assert.Equal(1, Played(effects.NewRootSolo));
        Assert.Equal(1, Manager.CompressorLevel);
    }
}
