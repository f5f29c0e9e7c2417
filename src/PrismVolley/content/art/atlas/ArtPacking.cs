using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art.Atlas;

/// <summary>Puts painted pictures onto the pages of their sheets; pictures of the sheet apart keep their own pixels.</summary>
public static class ArtPacking
{
    /// <summary>The pictures in the order given, each either on a page or alone.</summary>
    public static Sprite[] Pack(IReadOnlyList<Sprite> painted, Func<string, ArtSheet> sheetOf)
    {
        var result = new Sprite[painted.Count];
        foreach (var sheet in new[] { ArtSheet.Main, ArtSheet.Occasional, ArtSheet.Advert })
        {
            var members = new List<int>();
            for (var i = 0; i < painted.Count; i++)
                if (sheetOf(painted[i].Name) == sheet) members.Add(i);
            if (members.Count == 0) continue;
            var sprites = members.ConvertAll(i => painted[i]);
            var plan = AtlasLayout.Plan(sprites.ConvertAll(s => (s.Width, s.Height)));
            var (_, placed) = AtlasPages.Build(sheet.ToString().ToLowerInvariant(), sprites, plan);
            for (var m = 0; m < members.Count; m++) result[members[m]] = placed[m];
        }
        for (var i = 0; i < painted.Count; i++) result[i] ??= painted[i];
        return result;
    }
}
