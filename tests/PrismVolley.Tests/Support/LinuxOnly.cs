using System.Runtime.Versioning;

// The tests use Unix file modes (unwritable folders, executable stand-ins for xdg-open): they run where the game does.
[assembly: SupportedOSPlatform("linux")]
