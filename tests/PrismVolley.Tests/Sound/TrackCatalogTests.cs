/*
 * These tests check the written catalogue of track recipes as data: slot numbering, variety
 * between tracks, song form and pattern lengths. Most walk TrackCatalog.All and turn each form
 * string into a Section with Section.Parse, so the parser's own tests below support the form
 * tests. Only the length test composes music, to compare MusicRenderer's forecast with the
 * composed loop. Failure messages carry the track's name because one test covers the whole
 * catalogue.
 */
using PrismVolley.Content.Sound;

namespace PrismVolley.Tests.Sound;

/// <summary>The written-down character of the fourteen tracks, checked before anything is synthesised.</summary>
public sealed class TrackCatalogTests
{
    private static IReadOnlyList<TrackRecipe> All => TrackCatalog.All;

    [Fact]
    public void Holds_one_recipe_per_music_slot_two_to_fifteen()
    {
        Assert.Equal(14, All.Count);
        // Slot numbers start at 2 while the list starts at 0, so slot 2 must be All[0] and slot 15
        // must be All[13]. Reordering the list therefore moves tracks to other slots.
        for (int i = 2; i <= 15; i++) Assert.Same(All[i - 2], TrackCatalog.Get(i));
    }

    [Fact]
    public void No_two_tracks_share_a_key_a_tempo_a_band_or_a_groove()
    {
        // The remainder by 12 folds octaves together: roots 45 and 57 both give 9, so in the same
        // mode they count as one key and fail here.
        Assert.Equal(All.Count, All.Select(r => (r.Root % 12, r.Mode)).Distinct().Count());
        Assert.Equal(All.Count, All.Select(r => r.Bpm).Distinct().Count());
        // The four parts are compared as one tuple, so two tracks may share some of these sounds
        // as long as at least one part differs.
        Assert.Equal(All.Count, All.Select(r => (r.Pad.Timbre, r.PadStyle, r.Arp.Timbre, r.Lead.Timbre)).Distinct().Count());
        Assert.Equal(All.Count, All.Select(r => r.Groove).Distinct().Count());
        Assert.Equal(All.Count, All.Select(r => r.Name).Distinct().Count());
    }

    [Fact]
    public void Uses_every_mode_and_both_metres()
    {
        foreach (Mode mode in Enum.GetValues<Mode>()) Assert.Contains(All, r => r.Mode == mode);
        Assert.Contains(All, r => r.BeatsPerBar == 3);
        Assert.Contains(All, r => r.BeatsPerBar == 4);
    }

    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    [InlineData(22050)]
    public void A_tracks_length_told_before_it_is_composed_is_the_length_of_its_composed_loop(int rate)
    {
        // The forecast must match to the sample, not roughly, and at several rates, since rounding
        // a step to whole samples can fall differently at each.
        foreach (TrackRecipe r in All) Assert.Equal(Composer.Compose(r, rate).LoopSamples, MusicRenderer.LoopLength(r, rate));
    }

    [Fact]
    public void Every_track_plays_at_least_75_seconds_before_it_repeats()
    {
        foreach (TrackRecipe r in All)
        {
            // At this rate 75 seconds is 3,307,500 samples and 120 seconds is 5,292,000, both
            // small enough for a float to hold exactly before the division.
            float seconds = MusicRenderer.LoopLength(r, 44100) / 44100f;
            Assert.True(seconds is >= 75f and <= 120f, $"{r.Name} lasts {seconds:F1} s");
        }
    }

    [Fact]
    public void Every_track_opens_with_an_intro_then_contrasting_sections_and_a_return()
    {
        foreach (TrackRecipe r in All)
        {
            Section[] form = [.. r.Form.Select(Section.Parse)];
            Assert.True(form[0].Letter == 'I' && !form[0].Has(Layer.Lead), $"{r.Name} opens without an intro");
            Assert.True(form.Count(s => s.Letter is 'B' or 'C') >= 2 && form.Any(s => s.Letter == 'B') && form.Any(s => s.Letter == 'C'),
                $"{r.Name} lacks its B and C sections");
            // The assertion above has proved that a B and a C exist, so this index is never -1.
            // Skipping to it makes the next check ignore the opening A and accept only one that
            // comes after the contrast.
            int away = Array.FindIndex(form, s => s.Letter is 'B' or 'C');
            Assert.True(form.Skip(away).Any(s => s.Letter == 'A' && s.Has(Layer.Lead)), $"{r.Name} never returns to its A tune");
            // SequenceEqual compares chords in order, so a bridge using the same chords in another
            // order still passes.
            Assert.False(r.ProgressionC.SequenceEqual(r.ProgressionA) || r.ProgressionC.SequenceEqual(r.ProgressionB), $"{r.Name}: the bridge repeats other chords");
        }
    }

    [Fact]
    public void Every_section_has_something_that_sustains_so_the_track_never_falls_silent()
    {
        // Snare, hats, lead, counter, extra and fill are left out of this mask, so a section made
        // of those alone gives zero and fails. A section needs just one of the listed layers to
        // pass.
        const Layer carries = Layer.Pad | Layer.HeldPad | Layer.Bass | Layer.HeldBass | Layer.Arp | Layer.Kick;
        foreach (TrackRecipe r in All)
        {
            foreach (string text in r.Form) Assert.True((Section.Parse(text).Layers & carries) != 0, $"{r.Name}: '{text}' has nothing to carry it");
        }
    }

    [Fact]
    public void No_two_tracks_share_an_arrangement_and_each_changes_its_texture_from_section_to_section()
    {
        Assert.Equal(All.Count, All.Select(r => string.Join(' ', r.Form)).Distinct().Count());
        foreach (TrackRecipe r in All)
        {
            Assert.True(r.Form.Select(text => Section.Parse(text).Layers).Distinct().Count() >= 4, $"{r.Name} keeps one texture throughout");
            // The first character of the text is the section letter, so a kickless intro does not
            // count: the drums must also drop out in some later section.
            Assert.Contains(r.Form, text => !Section.Parse(text).Has(Layer.Kick) && text[0] != 'I');
        }
    }

    /// <summary>
    /// Case matters in the layer letters: small p and b give Pad and Bass, capital P and B give
    /// HeldPad and HeldBass. A number after the section letter gives the passes, and without one
    /// the count is 1.
    /// </summary>
    [Theory]
    [InlineData("A:pbkshl", 'A', 1, new[] { "Pad", "Bass", "Kick", "Snare", "Hats", "Lead" })]
    [InlineData("B2:PBc", 'B', 2, new[] { "HeldPad", "HeldBass", "Counter" })]
    [InlineData("I:aef", 'I', 1, new[] { "Arp", "Extra", "Fill" })]
    public void Reads_a_section_from_its_letter_passes_and_layers(string text, char letter, int passes, string[] layers)
    {
        // Each name is parsed to its flag and joined by OR onto None, so the order of names in the
        // test data has no effect.
        Layer expected = layers.Aggregate(Layer.None, (all, name) => all | Enum.Parse<Layer>(name));

        Assert.Equal(new Section(letter, passes, expected), Section.Parse(text));
    }

    /// <summary>
    /// Each case breaks one rule: no colon or layers, an unknown section letter, an unknown layer
    /// letter z, and a pass count of zero.
    /// </summary>
    [Theory]
    [InlineData("A")]
    [InlineData("X:pb")]
    [InlineData("A:pbz")]
    [InlineData("A0:pb")]
    public void Refuses_a_section_it_cannot_read(string text)
    {
        Assert.Throws<FormatException>(() => Section.Parse(text));
    }

    [Fact]
    public void Every_pattern_fills_exactly_one_bar()
    {
        foreach (TrackRecipe r in All)
        {
            // One character or entry stands for one step, so a pattern that is a step short or
            // long would not line up with the bar.
            Assert.Equal(r.StepsPerBar, r.BassLine.Length);
            Groove g = r.Groove;
            foreach (string pattern in new[] { g.Kick, g.Snare, g.Hat, g.Extra }) Assert.Equal(r.StepsPerBar, pattern.Length);
            Assert.Equal(r.ProgressionA.Length, r.ProgressionB.Length);
            Assert.Equal(r.ProgressionA.Length, r.ProgressionC.Length);
            // The progression must end on a bar line. Four chords of 2 beats make 8 beats: in a
            // bar of 4 the remainder is 0, but in a bar of 3 it is 2 and the check fails.
            Assert.Equal(0, r.ProgressionA.Length * r.ChordBeats % r.BeatsPerBar);
        }
    }
}
