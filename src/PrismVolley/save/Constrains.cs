namespace Lumidor;

/// <summary>Caps on saved progress.</summary>
public class Constrains
{
    /// <summary>"levelmax" is advanced only while its stored value is at most this.</summary>
    public static int maxlevel = 5000;
}
