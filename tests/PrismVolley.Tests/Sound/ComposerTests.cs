/*
 * Composes catalogue tracks and maps each note back to a section, through BarOf and the
 * arrangement's SectionAt. The first two tests check opposite directions: no note without a layer
 * that allows it, and no named layer without its notes. The last compares the lead pitches of two
 * A sections in one track.
 */
using PrismVolley.Content.Sound;

namespace PrismVolley.Tests.Sound;

/// <summary>The written score of every track against its form: each part plays where its section lets it, and only there.</summary>
public sealed class ComposerTests
{
    private const int Rate = 44100;

    public static TheoryData<int> Tracks()
    {
        var data = new TheoryData<int>();
        for (int i = TrackCatalog.FirstTrack; i <= TrackCatalog.LastTrack; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Gives the layers of which a section needs at least one for the note to belong there. Drums
    /// other than the kick and closed hat are accepted with any layer.
    /// </summary>
    private static Layer Allows(in Note note) => note.Part switch
    {
        Part.Pad => Layer.Pad | Layer.HeldPad,
        Part.Bass => Layer.Bass | Layer.HeldBass,
        Part.Arp => Layer.Arp | Layer.Counter,
        Part.Lead => Layer.Lead,
        _ => note.Drum == Drum.Kick ? Layer.Kick : note.Drum == Drum.ClosedHat ? Layer.Hats : ~Layer.None,
    };

    private static int BarOf(Score score, in Note note)
    {
        // Samples in a bar: at 120 beats a minute and 4 beats a bar, 44100 × 60 / 120 × 4 = 88200.
        double bar = Rate * 60.0 / score.Recipe.Bpm * score.Recipe.BeatsPerBar;
        // The 2 samples of slack keep a start just short of a bar line in the bar it opens: with
        // bars of 88200, a start of 88199 falls in bar 1, not 0.
        return (int)((note.Start + 2) / bar);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_note_plays_in_a_section_that_has_its_part(int index)
    {
        Score score = Composer.Compose(TrackCatalog.Get(index), Rate);

        foreach (Note note in score.Notes)
        {
            int bar = BarOf(score, note);
            Section section = score.Arrangement[score.Arrangement.SectionAt(bar)];
            Assert.True((section.Layers & Allows(note)) != 0, $"track {index}: a {note.Part} {note.Drum} note in bar {bar}, section {section}");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_part_a_section_names_is_heard_in_it(int index)
    {
        Score score = Composer.Compose(TrackCatalog.Get(index), Rate);
        Arrangement form = score.Arrangement;

        for (int s = 0; s < form.Count; s++)
        {
            // A note counts only for the section it starts in, even if it rings on into the next.
            var parts = score.Notes.Where(n => form.SectionAt(BarOf(score, n)) == s).Select(n => n.Part).ToHashSet();
            Section section = form[s];
            if (section.Has(Layer.Pad | Layer.HeldPad)) Assert.Contains(Part.Pad, parts);
            if (section.Has(Layer.Bass | Layer.HeldBass)) Assert.Contains(Part.Bass, parts);
            if (section.Has(Layer.Lead)) Assert.Contains(Part.Lead, parts);
            // Counter notes are written under the Arp part, as Allows also has it.
            if (section.Has(Layer.Counter)) Assert.Contains(Part.Arp, parts);
            if (section.Has(Layer.Kick | Layer.Snare | Layer.Hats)) Assert.Contains(Part.Drums, parts);
        }
    }

    [Fact]
    public void A_return_plays_the_first_tune_with_its_motifs_swapped_and_a_second_pass_is_the_same_tune_again()
    {
        // Morning Glass: an A with the tune, away to B and C, then A again.
        TrackRecipe r = TrackCatalog.Get(2);
        Score score = Composer.Compose(r, Rate);
        Arrangement form = score.Arrangement;
        int first = Enumerable.Range(0, form.Count).First(s => form[s].Letter == 'A' && form[s].Has(Layer.Lead));
        // Another letter must lie between the two, so an A that directly follows the first is not
        // taken as the return.
        int back = Enumerable.Range(0, form.Count).First(s => s > first && form[s].Letter == 'A' && form.Occurrence(s) > 0 &&
            Enumerable.Range(first, s - first).Any(b => form[b].Letter != 'A'));

        float[] Tune(int s) => [.. score.Notes.Where(n => n.Part == Part.Lead && form.SectionAt(BarOf(score, n)) == s).Select(n => n.Pitch)];
        float[] opening = Tune(first), returning = Tune(back);

        Assert.NotEmpty(returning);
        // The opening is cut to the return's length, so a shorter return can't pass as different
        // by length alone.
        Assert.NotEqual(opening.Take(returning.Length), returning);
        // Recognisably the same tune: most of its notes come back.
        Assert.True(returning.Intersect(opening).Count() >= returning.Distinct().Count() / 2);
    }
}
