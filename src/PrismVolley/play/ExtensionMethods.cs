using System.Numerics;
using PrismVolley.Engine.Core;

/// <summary>Small moves of a transform's world position.</summary>
public static class ExtensionMethods
{
    public static void SetX(this Transform trans, float x)
    {
        var p = trans.Position;
        trans.Position = new Vector3(x, p.Y, p.Z);
    }

    public static void MoveBy(this Transform trans, float dx, float dy, float dz)
    {
        var p = trans.Position;
        trans.Position = new Vector3(p.X + dx, p.Y + dy, p.Z + dz);
    }

    public static void MoveBy(this Transform trans, Vector3 dv) => trans.MoveBy(dv.X, dv.Y, dv.Z);

    /// <summary>Moves in the plane; z stays, so sprites keep their drawing order.</summary>
    public static void MoveBy(this Transform trans, Vector2 dv) => trans.MoveBy(dv.X, dv.Y, 0f);
}
