/*
 * Checks a label that holds either a plain string or a prefix with a number. SetText fills the
 * characters exposed as CountedText, and a string is made from them only when Text is read.
 * Assigning Text drops the counted characters, and a later SetText brings them back.
 */
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

/// <summary>A counting label ("Score 120") keeps its number in characters of its own: no string per change.</summary>
public sealed class UiTextTests
{
    private readonly TestHost _host = new();

    private UiText Label() => _host.Engine.CreateObject("label").Add<UiText>();

    [Theory]
    [InlineData("Score ", 0, "Score 0")]
    [InlineData("Score ", 1234567, "Score 1234567")]
    [InlineData("Best ", -5, "Best -5")]
    [InlineData("", 42, "42")]
    public void A_prefix_and_a_number_read_as_their_text(string prefix, int number, string text)
    {
        var label = Label();

        label.SetText(prefix, number);

        Assert.Equal(text, label.Text);
        Assert.Equal(text, label.CountedText!.ToString());
        Assert.False(label.IsEmpty);
    }

    [Fact]
    public void A_plain_text_set_after_a_count_replaces_it_and_a_count_after_it_replaces_that()
    {
        var label = Label();
        label.SetText("Score ", 10);

        label.Text = "Level 3";
        Assert.Equal("Level 3", label.Text);
        Assert.Null(label.CountedText);

        label.SetText("Score ", 10);
        Assert.Equal("Score 10", label.Text);
        label.Text = "";
        // The earlier count must not linger behind the empty string, or the label would still seem
        // to have something to draw.
        Assert.True(label.IsEmpty);
    }

    [Fact]
    public void Counting_up_makes_no_string_until_the_text_is_read()
    {
        var label = Label();
        label.SetText("Score ", 1);
        // Counting once and reading once first keeps any one-time setup out of the measurement.
        _ = label.Text;
        var number = 1;

        var allocated = Allocations.FewestBytes(() =>
        {
            // The number carries on across runs of the measured block, so each call shows a new
            // value, and the last check holds however many times the block runs.
            for (var i = 0; i < 200; i++) label.SetText("Score ", number += 30);
        });

        Assert.Equal(0, allocated);
        Assert.Equal($"Score {number}", label.Text);
    }

    [Fact]
    public void A_copy_of_a_counting_label_counts_on_its_own()
    {
        var label = Label();
        label.SetText("Score ", 7);
        var copy = _host.Engine.Clone(label.SceneObject, System.Numerics.Vector3.Zero).Get<UiText>()!;

        // Changing each label in turn shows that the two do not share one set of characters, which
        // a shallow copy would do.
        label.SetText("Score ", 8);

        Assert.Equal("Score 7", copy.Text);
        Assert.Equal("Score 8", label.Text);
        copy.SetText("Score ", 9);
        Assert.Equal("Score 8", label.Text);
    }
}
