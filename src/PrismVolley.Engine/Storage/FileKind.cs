namespace PrismVolley.Engine.Storage;

/// <summary>What stands at a path, seen without following a link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Link,
    Directory,

    /// <summary>A named pipe, a device, a socket: nothing the game should read or write.</summary>
    Other,
}
