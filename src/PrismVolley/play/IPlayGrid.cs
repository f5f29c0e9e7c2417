/// <summary>A live board of play: its cells, and storing and clearing bubbles in them.</summary>
public interface IPlayGrid : IBubbleCells
{
    /// <summary>Number of occupied cells.</summary>
    int Count { get; }

    /// <summary>The bubble in a cell, or null when it is empty or its bubble was destroyed.</summary>
    Bubble? Get(Index index);

    void Set(Index index, Bubble bubble);

    /// <summary>Clears the cell; the bubble lives on (it is usually falling).</summary>
    void Remove(Index index);
}
