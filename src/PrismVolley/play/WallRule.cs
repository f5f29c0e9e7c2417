/// <summary>What a wall does to a step that would cross it.</summary>
public enum WallRule
{
    /// <summary>Level play: the centre is set on the wall; the step keeps its full rise.</summary>
    Clamp,

    /// <summary>Arcade play: the point goes back along its path to where it meets the wall.</summary>
    BackAlongPath,
}
