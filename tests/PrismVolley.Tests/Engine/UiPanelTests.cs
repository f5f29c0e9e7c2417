/*
 * Checks how a panel's animator drives its scale, its group's alpha and its active state through
 * the float named "open", where 0 starts opening and 1 starts closing. Each test sets that float
 * and then steps the host, looking once part way through and once after the end.
 */
using System.Numerics;
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class UiPanelTests
{
    [Fact]
    public void OpeningPanel_PopsInAndFadesIn_EvenWhileTheGameIsPaused()
    {
        var host = new TestHost();
        // Scaled time stands still here, so the animation can finish only if it runs on unscaled
        // time.
        host.Engine.Time.TimeScale = 0f;
        var panel = host.Engine.CreateObject("pause", host.Engine.Canvas().Transform);
        var animator = panel.Add<PanelAnimator>();
        // The group was not added here; adding the animator brings it along.
        var group = panel.Get<UiGroup>()!;
        var label = host.Engine.CreateObject("title", panel.Transform).Add<UiText>();

        animator.SetFloat("open", 0f);
        Assert.True(animator.IsOpening);
        Assert.True(panel.Transform.LocalScale.X < 1f);
        host.Step(3);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        host.Step(20);

        Assert.False(animator.IsOpening);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, label.GroupAlpha);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(0f, animator.GetFloat("open"));
    }

    [Fact]
    public void ClosingPanel_FadesOutThenSwitchesItselfOff_AndOpensAgainAtItsOwnSize()
    {
        var host = new TestHost();
        var panel = host.Engine.CreateObject("info", host.Engine.Canvas().Transform);
        // A scale other than one shows that reopening returns to the panel's own size, not to (1,
        // 1, 1).
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var animator = panel.Add<PanelAnimator>();
        animator.SetFloat("open", 0f);
        host.Step(30);

        animator.SetFloat("open", 1f);
        host.Step(3);
        Assert.True(animator.IsClosing);
        Assert.True(panel.ActiveSelf);
        host.Step(20);
        Assert.False(panel.ActiveSelf);

        // The closed panel has switched itself off, so it is made active again before being told
        // to open.
        panel.SetActive(true);
        animator.SetFloat("open", 0f);
        host.Step(30);
        Assert.Equal(new Vector3(2, 2, 1), panel.Transform.LocalScale);
    }
}
