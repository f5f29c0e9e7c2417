using System.Numerics;
using PrismVolley.Boot;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Scenes;

namespace PrismVolley.Tests.Support;

/// <summary>
/// What the level and the arcade tests share: the game's scenes with one of them built with other designer
/// values, and playing the real scene with the pointer as a person would, through whichever controller it holds.
/// </summary>
public abstract class PlaySceneTest : GameStateTest
{
    protected TestHost Play { get; set; } = null!;

    /// <summary>The play controller of the open scene.</summary>
    protected abstract PlayController Controller { get; }

    /// <summary>The game's scene list, with one scene built another way; the order (and so the indices) stays.</summary>
    protected static SceneRegistry ScenesWith(string name, Action<GameEngine> build)
    {
        var tuned = new SceneRegistry();
        foreach (var scene in GameBootstrap.CreateScenes(TestContent.Shared).Scenes)
            tuned.Add(scene.Name, scene.Name == name ? build : scene.Build);
        return tuned;
    }

    protected static Vector2 Launcher
    {
        get
        {
            var p = PlayGeometry.LauncherPoint;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Aims at a world point (pressing above the bottom band, dragging a little) and lets go.</summary>
    protected void Shoot(Vector2 target) => Play.Shoot(Launcher, target);

    /// <summary>Fires and waits until the shot has parked and the next one is loaded, or the game is lost.</summary>
    protected void ShootAndSettle(Vector2 target)
    {
        Shoot(target);
        // An arcade board can be emptied and refilled under a shot that never loaded; a level always has its launcher bubble.
        Assert.True(Controller.Fired || (Controller.KeepsScore && !Controller.Shooter.IsAlive()), "the release should have fired the launcher bubble");
        Play.StepUntil(() => !Controller.Fired || Controller.isLose, 200);
        Play.Step();
    }

    /// <summary>The centre of a cell of the board as it hangs now.</summary>
    protected Vector2 CellCentre(int row, int col)
    {
        var p = Misc.IndexToPosition(Controller.BoundRect, new Index(row, col), 0f);
        return new Vector2(p.X, p.Y);
    }

    protected int LogCount(string line) => Play.LogLines.Count(line);

    /// <summary>
    /// How a chain of three and a bubble it held leave the board, the same in both modes: the parked shot (the
    /// chain's first) flies off at 15 degrees, the chain's last at 165, the one between at 15 to 175, all at 100
    /// to 200 units a second under a gravity of 1500; the dropped bubble falls straight down.
    /// </summary>
    protected static void AssertChainFall(Bubble shot, Bubble middle, Bubble last, Bubble dropped)
    {
        var first = shot.Get<FallEffect>()!;
        var between = middle.Get<FallEffect>()!;
        var end = last.Get<FallEffect>()!;
        var drop = dropped.Get<FallEffect>()!;
        Assert.Equal(15f, first.initialAngle);
        Assert.Equal(165f, end.initialAngle);
        Assert.InRange(between.initialAngle, 15f, 175f);
        foreach (var fall in new[] { first, between, end })
        {
            Assert.Equal(1500f, fall.gravity);
            Assert.InRange(fall.initialVelocity, 100f, 200f);
        }
        Assert.Equal(1500f, drop.gravity);
        Assert.Equal(0f, drop.initialAngle);
        Assert.Equal(0f, drop.initialVelocity);
    }
}
