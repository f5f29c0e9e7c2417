namespace PrismVolley.Engine.Storage;

/// <summary>
/// What <see cref="PlainFile.Read"/> found: the kind of thing at the path, and for a regular file its bytes
/// (null when it is larger than asked for) and whether the game may replace it.
/// </summary>
public sealed record PlainFileContents(FileKind Kind, byte[]? Bytes, bool TooLarge, bool Writable);
