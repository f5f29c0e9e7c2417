using PrismVolley.Desktop.Drawing;

namespace PrismVolley.Desktop.Tests.Drawing;

/// <summary>Held text lets a picture pass only when the picture touches none of the held lines.</summary>
public sealed class TextQueueTests
{
    private static TextQueue TwoLines()
    {
        var queue = new TextQueue();
        // Two lines far apart: their union covers the gap between them, which no line does.
        queue.Add(null!, "Continue", default, default, 1f, false, new RectangleF(100f, 100f, 200f, 40f));
        queue.Add(null!, "Levels", default, default, 1f, false, new RectangleF(100f, 500f, 200f, 40f));
        return queue;
    }

    [Theory]
    [InlineData(0f, 0f, 50f, 50f, false)]
    [InlineData(120f, 300f, 50f, 50f, false)]
    [InlineData(290f, 130f, 50f, 50f, true)]
    [InlineData(150f, 539f, 10f, 10f, true)]
    [InlineData(300f, 100f, 10f, 40f, false)]
    [InlineData(100f, 140f, 200f, 360f, false)]
    [InlineData(0f, 0f, 1000f, 1000f, true)]
    public void A_picture_overlaps_the_held_text_only_where_it_touches_a_line(float x, float y, float w, float h, bool overlaps)
    {
        Assert.Equal(overlaps, TwoLines().Overlaps(new RectangleF(x, y, w, h)));
    }

    [Fact]
    public void An_empty_queue_is_overlapped_by_nothing()
    {
        Assert.False(new TextQueue().Overlaps(new RectangleF(0f, 0f, 1e6f, 1e6f)));
    }
}
