using PrismVolley.Engine;
using PrismVolley.Engine.UI;

/// <summary>
/// Which on-screen button the demo player presses next, if any: close an ad first, then move on from an
/// outcome panel (next level over restart), then leave the menu or the cleared-campaign notice; after that
/// notice, the menu's way on is the arcade.
/// A button counts only when it is the topmost thing under its own centre, as it would be for a person.
/// </summary>
internal sealed class DemoTargets
{
    private static readonly string[] Priority = { "close", "next", "restart", "continue", "menu" };

    // Once the campaign is cleared, "continue" only leads back to the notice: the menu's arcade button goes on playing.
    private static readonly string[] PriorityAfterCampaign = { "close", "next", "restart", "arcade", "menu" };
    private bool _campaignCleared;

    public UiButton? ButtonToPress(GameEngine engine, List<UiButton> scratch)
    {
        if (!_campaignCleared && engine.FindFirst<AllLevelsClearedNotice>() is { panel: { } notice } && notice.ActiveInHierarchy)
            _campaignCleared = true;
        engine.FindAll(scratch);
        foreach (var word in _campaignCleared ? PriorityAfterCampaign : Priority)
        {
            foreach (var button in scratch)
            {
                if (!button.Interactable || !button.SceneObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase)) continue;
                if (IsReachable(engine, button)) return button;
            }
        }
        return null;
    }

    public UiButton? SwapButton(GameEngine engine, List<UiButton> scratch)
    {
        engine.FindAll(scratch);
        foreach (var button in scratch)
            if (button.SceneObject.Name.Contains("swap", StringComparison.OrdinalIgnoreCase) && IsReachable(engine, button))
                return button;
        return null;
    }

    private static bool IsReachable(GameEngine engine, UiButton button)
    {
        var hit = engine.Ui.HitTest(button.WorldRect.Centre, out _);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == button.Transform) return true;
        return false;
    }
}
