namespace PrismVolley.Engine.Platform;

/// <summary>Hands a URL (web page or mailto: link) to the desktop.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
