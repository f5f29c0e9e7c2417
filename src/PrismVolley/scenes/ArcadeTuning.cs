using PrismVolley.Engine.Rendering;

namespace PrismVolley.Scenes;

/// <summary>The designer values of arcade play; the shipped set is <see cref="ArcadeScene.Designer"/>.</summary>
/// <param name="MaxRows">Rows of the open grid: room for the random rows, a layout, and the slide down to the end line.</param>
/// <param name="EndLineY">World height of the end line: a bubble whose centre reaches it ends the game.</param>
/// <param name="ScoreOneBall">Points for every removed bubble, matched or dropped.</param>
/// <param name="LevelColors">Ascending score thresholds: up to each, that many colours; the first row's speed is the descent interval.</param>
/// <param name="CollisionEpsilon">How close, as a share of a bubble's diameter, a shot must come to a bubble to stick.</param>
/// <param name="AimLinePoints">Points of the aim line: the launcher and up to this many minus one corners.</param>
/// <param name="AimLineColours">Aim-line colour per bubble colour (index 0 is Color1).</param>
public sealed record ArcadeTuning(
    int MaxRows,
    float EndLineY,
    int ScoreOneBall,
    ArcadeManager.ColorByScore[] LevelColors,
    float CollisionEpsilon,
    int AimLinePoints,
    Rgba[] AimLineColours)
{
    /// <summary>Bursts made as the game loads, so the first pops make no objects: about the most a big drop pops at once.</summary>
    public int BurstsMadeAhead { get; init; } = 32;
}
