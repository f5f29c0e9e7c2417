namespace PrismVolley.Engine.Core;

/// <summary>
/// The one test the game uses for "is this object still there": null and destroyed both count as gone.
/// </summary>
public static class Alive
{
    public static bool IsAlive(this SceneObject? obj) => obj is { IsDestroyed: false };

    public static bool IsAlive(this Behaviour? behaviour) =>
        behaviour is { IsRemoved: false, SceneObject.IsDestroyed: false };

    public static bool IsAlive(this Transform? transform) => transform is { Owner.IsDestroyed: false };
}
