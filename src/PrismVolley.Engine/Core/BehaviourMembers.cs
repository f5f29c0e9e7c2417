using System.Diagnostics.CodeAnalysis;

namespace PrismVolley.Engine.Core;

/// <summary>
/// What the engine reads of a behaviour's class by reflection: its fields (the clone copies them) and its methods
/// (the loop asks whether it has a per-frame step). Behaviour carries this annotation, so a build that trims unused
/// code, or compiles the game ahead of time, keeps them for every behaviour.
/// </summary>
internal static class BehaviourMembers
{
    public const DynamicallyAccessedMemberTypes Kept =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
}
