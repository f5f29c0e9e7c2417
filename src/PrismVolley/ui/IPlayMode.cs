/// <summary>The play controller a screen serves: its swap, and whether the mode keeps a score (arcade) or names a level.</summary>
public interface IPlayMode : ISwapsBubbles
{
    bool KeepsScore { get; }

    /// <summary>The pause panel opened (true) or closed; arcade play also holds its board and shot meanwhile.</summary>
    void PauseChanged(bool paused);
}
