namespace PrismVolley.Engine.Storage;

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
