/*
 * Wins a one-level campaign, goes past its end with the win panel's next button and checks that
 * each button of the celebration loads its scene. Buttons are found by object name and pressed
 * with real taps at their world position, so they must be active and within reach of the pointer.
 */
using Lumidor;

namespace PrismVolley.Tests.LevelPlay;

public sealed class CampaignEndTests : LevelPlayTest
{
    [Theory]
    [InlineData("button_arcade", "Arcade")]
    [InlineData("button_menu", "GameLevel")]
    public void The_celebration_leads_on_to_the_arcade_or_back_to_the_menu(string button, string scene)
    {
        StartLevel("00------");
        // The board holds a single colour, so the dealt bubble matches the pair and clears it.
        ShootAndSettle(CellCentre(0, 2));
        Assert.Equal(1, LogCount("win game"));

        // The win panel's next button, past the last level.
        TapNamed("ButtonNext");
        Play.StepUntil(() => Play.Engine.FindFirst<AllLevelsClearedNotice>()?.panel.ActiveInHierarchy == true, 300);
        Play.Step(30);
        Assert.Equal(1, Utils.levelSelect);

        TapNamed(button);
        Play.StepUntil(() => Play.Engine.Scenes.ActiveSceneName == scene, 300);

        Assert.Equal(scene, Play.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Taps the first live match and throws when there is none, so a missing button fails here and
    /// not as a later timeout.
    /// </summary>
    private void TapNamed(string name)
    {
        foreach (var obj in Play.Engine.Objects)
        {
            if (obj.Name != name || obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var at = obj.Transform.Position;
            Play.TapWorld(at.X, at.Y);
            return;
        }
        throw new InvalidOperationException($"no active '{name}' to tap");
    }
}
