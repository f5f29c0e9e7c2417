/*
 * Holds the font embedded in the content assembly against the full typeface found in the source
 * tree, reading both with StbTrueType. Cut and Full are opened once and shared by the tests, which
 * only query them. One test collects the string literals of three game assemblies and looks up
 * each letter in the cut. The others compare metrics, outlines and kerning between the two faces,
 * or load the font through GameFont and watch its log. Full is found by walking up from the test
 * binaries, so these tests must run from inside the source tree.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using PrismVolley.Content;
using PrismVolley.Desktop.Text;
using PrismVolley.Engine.Logging;
using StbTrueTypeSharp;

namespace PrismVolley.Desktop.Tests.Text;

/// <summary>
/// The game carries a Latin cut of its typeface: every letter its own texts use must be in it, and what it keeps must
/// be drawn and spaced exactly as the full face would.
/// </summary>
public sealed class GameFontTests
{
    /// <summary>
    /// Both fields are initialised together, so a source face that cannot be found also fails a
    /// test that reads only Cut.
    /// </summary>
    private static readonly StbTrueType.stbtt_fontinfo Cut = Open(ResourceBytes());
    private static readonly StbTrueType.stbtt_fontinfo Full = Open(File.ReadAllBytes(SourceFace()));

    [Fact]
    public void Every_letter_in_the_games_own_texts_has_a_glyph()
    {
        // The set drops repeats, so a letter used twice in one text is reported once for that
        // text.
        var missing = new SortedSet<string>();
        foreach (var assembly in new[] { typeof(GameContent).Assembly, typeof(GameLog).Assembly, typeof(GameFont).Assembly })
        foreach (var text in Literals(assembly.Location))
        foreach (var rune in text.EnumerateRunes())
        {
            // Glyph 0 is TrueType's "missing glyph", so any other index means the font has the
            // letter. Control characters such as line breaks are skipped because they need no
            // glyph.
            if (Rune.IsControl(rune) || StbTrueType.stbtt_FindGlyphIndex(Cut, rune.Value) != 0) continue;
            missing.Add($"U+{rune.Value:X4} in \"{text}\"");
        }
        Assert.True(missing.Count == 0, "letters the font lacks: " + string.Join("; ", missing));
    }

    [Theory]
    [InlineData("Prism Volley — a puzzle of light and colour")]
    [InlineData("AVATAR To Ty Yo Wa LT P. F, “Te” ‘Va’ Äpfel Œuvre")]
    [InlineData("Level 120 0123456789 +−×% …")]
    public void The_cut_spaces_and_shapes_a_text_as_the_full_face_does(string text)
    {
        var runes = text.EnumerateRunes().Select(r => r.Value).ToArray();
        for (var i = 0; i < runes.Length; i++)
        {
            // Each face is asked for its own index, since a cut may number its glyphs differently;
            // only what the indices lead to is compared.
            var cut = StbTrueType.stbtt_FindGlyphIndex(Cut, runes[i]);
            var full = StbTrueType.stbtt_FindGlyphIndex(Full, runes[i]);
            Assert.True(cut != 0, $"U+{runes[i]:X4} is missing");
            Assert.Equal(Metrics(Full, full), Metrics(Cut, cut));
            Assert.Equal(Outline(Full, full), Outline(Cut, cut));
            // Kerning belongs to a pair, so the first letter has nothing to compare. In "AVATAR"
            // the check starts at i = 1 with A and V.
            if (i == 0) continue;
            Assert.True(StbTrueType.stbtt_GetCodepointKernAdvance(Full, runes[i - 1], runes[i]) == StbTrueType.stbtt_GetCodepointKernAdvance(Cut, runes[i - 1], runes[i]),
                $"kerning of U+{runes[i - 1]:X4} U+{runes[i]:X4}");
        }
    }

    [Fact]
    public void The_cut_keeps_the_kerning_of_the_full_face()
    {
        // A pair the full face moves closer together: a cut without kerning would space it as any other.
        Assert.True(StbTrueType.stbtt_GetCodepointKernAdvance(Full, 'A', 'V') < 0);
        Assert.Equal(StbTrueType.stbtt_GetCodepointKernAdvance(Full, 'A', 'V'), StbTrueType.stbtt_GetCodepointKernAdvance(Cut, 'A', 'V'));
    }

    [Fact]
    public void The_game_reads_its_font_from_the_resource()
    {
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        Assert.NotNull(GameFont.Load(log));
        // Load is handed this log, so an empty sink shows that the font came in without a single
        // line being written.
        Assert.Empty(lines.Lines);
    }

    private static unsafe (int Advance, int Bearing, int X0, int Y0, int X1, int Y1) Metrics(StbTrueType.stbtt_fontinfo font, int glyph)
    {
        int advance, bearing, x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphHMetrics(font, glyph, &advance, &bearing);
        StbTrueType.stbtt_GetGlyphBox(font, glyph, &x0, &y0, &x1, &y1);
        return (advance, bearing, x0, y0, x1, y1);
    }

    private static unsafe string Outline(StbTrueType.stbtt_fontinfo font, int glyph)
    {
        StbTrueType.stbtt_vertex* vertices = null;
        var count = StbTrueType.stbtt_GetGlyphShape(font, glyph, &vertices);
        var text = new StringBuilder();
        // Each vertex becomes its type, end point and one control point, which is enough for
        // TrueType's quadratic curves. A glyph without an outline, such as a space, gives an empty
        // string in both faces.
        for (var i = 0; i < count; i++)
            text.Append($"{vertices[i].type}:{vertices[i].x},{vertices[i].y},{vertices[i].cx},{vertices[i].cy} ");
        // StbTrueType allocates the vertices outside the garbage collector, so they are freed
        // here, after the text has been built from them.
        StbTrueType.stbtt_FreeShape(font, vertices);
        return text.ToString();
    }

    private static IEnumerable<string> Literals(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var texts = new List<string>();
        // Walks the assembly's user string heap, where the compiler puts string literals. Offset 0
        // holds the empty entry, so reading starts at 1, and a nil handle marks the end.
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
            texts.Add(metadata.GetUserString(handle));
        return texts;
    }

    private static StbTrueType.stbtt_fontinfo Open(byte[] bytes) =>
        StbTrueType.CreateFont(bytes, 0) ?? throw new InvalidOperationException("not a font");

    private static byte[] ResourceBytes()
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream(GameFont.ResourceName)!;
        var bytes = new byte[stream.Length];
        // A single Read may return fewer bytes than asked for; ReadExactly fills the array or
        // throws.
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static string SourceFace()
    {
        // Tries each folder from the test output upwards until the face exists below one of them.
        // Parent is null at the root of the drive, which ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var face = Path.Combine(folder.FullName, "src", "PrismVolley", "content", "fonts", "DejaVuSans-Bold.ttf");
            if (File.Exists(face)) return face;
        }
        throw new InvalidOperationException($"no src/PrismVolley/content/fonts above {AppContext.BaseDirectory}");
    }
}
