/*
 * Checks how a form written as text becomes sections laid over bars, using a catalogue recipe
 * whose form is replaced by a known one. Expected positions are multiples of SectionBars, so they
 * hold whatever that length is.
 */
using PrismVolley.Content.Sound;

namespace PrismVolley.Tests.Sound;

public sealed class ArrangementTests
{
    /// <summary>
    /// A2 lasts two section lengths, so the four sections span 1 + 2 + 1 + 1 = 5 and start at 0, 1,
    /// 3 and 4.
    /// </summary>
    private static readonly TrackRecipe Recipe = TrackCatalog.Get(2) with { Form = ["I:Pa", "A2:pbkhl", "B:pbkshf", "A:pbkshl"] };

    [Fact]
    public void Lays_the_sections_end_to_end_on_the_bars()
    {
        var form = new Arrangement(Recipe);
        int bars = Recipe.SectionBars;

        Assert.Equal(5 * bars, form.Bars);
        Assert.Equal(5 * bars, Recipe.Bars);
        Assert.Equal([0, bars, 3 * bars, 4 * bars], Enumerable.Range(0, form.Count).Select(form.FirstBar));
        Assert.Equal(2 * bars, form.BarsOf(1));
        Assert.Equal(1, form.SectionAt(3 * bars - 1));
        Assert.Equal(2, form.SectionAt(3 * bars));
        // This bar opens B, which has the snare; the bar before it closes A2, which doesn't.
        Assert.True(form.Plays(Layer.Snare, 3 * bars));
        Assert.False(form.Plays(Layer.Snare, 3 * bars - 1));
    }

    [Fact]
    public void Reads_past_the_end_as_the_start_again_because_the_track_loops()
    {
        var form = new Arrangement(Recipe);

        Assert.Equal(0, form.SectionAt(form.Bars));
        Assert.Equal(3, form.SectionAt(-1));
    }

    [Fact]
    public void Knows_the_last_bar_of_each_section_and_which_sections_come_back()
    {
        var form = new Arrangement(Recipe);
        int bars = Recipe.SectionBars;

        Assert.True(form.EndsSection(bars - 1));
        Assert.False(form.EndsSection(bars));
        Assert.True(form.EndsSection(3 * bars - 1));
        Assert.True(form.EndsSection(form.Bars - 1));
        // Only the final A repeats an earlier letter; A2 is a single section despite its double
        // length.
        Assert.Equal([0, 0, 0, 1], Enumerable.Range(0, form.Count).Select(form.Occurrence));
    }
}
