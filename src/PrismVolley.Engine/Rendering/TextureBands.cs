namespace PrismVolley.Engine.Rendering;

/// <summary>
/// A picture's texture (premultiplied, largest level first) handed out a band of rows at a time into a buffer the
/// caller lends, so it can go on the card without its whole chain ever held at once. Read from a worker, one band
/// after another. A level found damaged once read is handed out again from a fresh painting: for each level, the
/// last bands handed out are its true ones, and the texture is whole once <see cref="Next"/> says there is no more.
/// </summary>
public abstract class TextureBands
{
    /// <summary>Which level of the full chain the first band belongs to.</summary>
    public abstract int FirstLevel { get; }

    /// <summary>How many levels are handed out, <see cref="FirstLevel"/> onwards.</summary>
    public abstract int LevelCount { get; }

    /// <summary>Every texel fully opaque; known for certain only once every band is handed out.</summary>
    public abstract bool Opaque { get; }

    /// <summary>Fills the start of <paramref name="into"/> with the next band, or says there is none left.</summary>
    /// <exception cref="ArgumentException">The buffer cannot hold one row of the largest level.</exception>
    public abstract bool Next(byte[] into, out TextureBand band);
}

/// <summary>Rows <see cref="Row"/> to <see cref="Row"/> + <see cref="Rows"/> of a level (of the full chain), <see cref="Bytes"/> long.</summary>
public readonly record struct TextureBand(int Level, int Row, int Rows, int Bytes);
