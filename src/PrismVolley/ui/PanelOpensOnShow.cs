using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;

namespace PrismVolley.UI;

/// <summary>Plays a panel's opening animation whenever its object is switched on (the pause panel is shown that way).</summary>
public sealed class PanelOpensOnShow : Behaviour
{
    protected override void OnEnabled() => Get<PanelAnimator>()?.SetFloat("open", 0f);
}
