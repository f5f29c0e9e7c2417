namespace PrismVolley.Engine.Storage;

internal enum PreferenceKind
{
    Int,
    Float,
    String,

    /// <summary>A JSON value of another kind (true, null, a list...) put in the file by hand: kept and written back as it was.</summary>
    Other,
}
