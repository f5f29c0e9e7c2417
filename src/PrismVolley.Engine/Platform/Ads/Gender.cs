namespace PrismVolley.Engine.Platform.Ads;

/// <summary>A targeting hint an ad request may carry.</summary>
public enum Gender
{
    Unknown,
    Male,
    Female,
}
