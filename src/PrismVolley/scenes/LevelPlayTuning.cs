namespace PrismVolley.Scenes;

/// <summary>The designer values of level play, in one place.</summary>
/// <param name="TimeBeforeNewRoot">Parked shots between ceiling descents: it shakes on the shot before last and comes down after the last.</param>
/// <param name="CollisionEpsilon">How close, as a share of a bubble's diameter, a shot must come to a bubble to stick.</param>
/// <param name="BurstsMadeAhead">Bursts made as the level loads, so its pops make no objects: about the most a big drop pops at once.</param>
public sealed record LevelPlayTuning(int TimeBeforeNewRoot = 3, float CollisionEpsilon = 0.82f, int BurstsMadeAhead = 32)
{
    public static readonly LevelPlayTuning Default = new();
}
