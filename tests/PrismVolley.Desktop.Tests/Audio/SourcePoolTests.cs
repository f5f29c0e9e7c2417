/*
 * The tests take sources from a pool and give them back, then compare its counters with what
 * OpenAL reports for the same source ids. Sources exist only within an open context, so the
 * constructor opens a device first, and each pool is disposed inside its test before Dispose
 * closes that device.
 */
using PrismVolley.Desktop.Audio;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Desktop.Tests.Audio;

/// <summary>The pool of OpenAL sources on OpenAL Soft's "null" output: made only when needed, used again, all freed.</summary>
[Collection(OpenAlOnNullOutput.Collection)]
public sealed class SourcePoolTests : IDisposable
{
    private readonly OpenAlDevice _device;

    public SourcePoolTests()
    {
        OpenAlOnNullOutput.Ensure();
        _device = OpenAlDevice.TryOpen(null, out var why) ?? throw new InvalidOperationException(why);
    }

    public void Dispose() => _device.Dispose();

    [Fact]
    public void A_source_is_made_only_when_one_is_asked_for_and_none_is_free_and_a_given_back_one_is_used_again()
    {
        using var pool = new SourcePool(8);
        Assert.Equal(0, pool.Made);

        Assert.True(pool.TryTake(out var first));
        Assert.Equal(1, pool.Made);
        pool.Give(first);
        Assert.True(pool.TryTake(out var again));

        Assert.Equal(first, again);
        Assert.Equal(1, pool.Made);
        Assert.True(pool.TryTake(out var second));
        Assert.NotEqual(first, second);
        Assert.Equal(2, pool.Made);
        Assert.Equal(2, pool.InUse);
        // MostInUse is a high-water mark: the first source was given back before it was taken
        // again, so three takes reach a peak of two.
        Assert.Equal(2, pool.MostInUse);
    }

    [Fact]
    public void A_full_pool_refuses_until_a_source_comes_back()
    {
        using var pool = new SourcePool(3);
        var taken = new int[3];
        for (var i = 0; i < 3; i++) Assert.True(pool.TryTake(out taken[i]));

        Assert.False(pool.TryTake(out _));
        // A refused take must not create a source beyond the limit.
        Assert.Equal(3, pool.Made);

        // Only the middle source is free now, so the next take can return no other.
        pool.Give(taken[1]);
        Assert.True(pool.TryTake(out var freed));
        Assert.Equal(taken[1], freed);
    }

    [Fact]
    public void A_given_back_source_is_silent_and_holds_no_buffer_and_disposing_the_pool_deletes_every_source()
    {
        var pool = new SourcePool(4);
        Assert.True(pool.TryTake(out var source));
        Assert.True(pool.TryTake(out var other));
        // Declared with using, so it is deleted at the end of the test, after the pool. OpenAL
        // refuses to delete a buffer that is still attached to a source.
        using var buffer = ClipBuffer.Upload(new AudioClip("tone", 22050, 1, new short[22050]));
        OpenAl.SetSource(source, OpenAl.Buffer, buffer.Id);
        // Looping keeps the source from stopping by itself, so if it is silent afterwards, Give
        // stopped it.
        OpenAl.SetSource(source, OpenAl.Looping, 1);
        OpenAl.Play(source);

        pool.Give(source);
        OpenAl.GetSource(source, OpenAl.Buffer, out int attached);
        OpenAl.GetSource(source, OpenAl.Looping, out int looping);
        Assert.NotEqual(OpenAl.Playing, OpenAl.StateOf(source));
        Assert.Equal(0, attached);
        Assert.Equal(0, looping);

        pool.Dispose();
        // One source had been given back and the other was still taken; disposing the pool has to
        // delete both.
        Assert.Equal(0, OpenAl.IsSource(source));
        Assert.Equal(0, OpenAl.IsSource(other));
        Assert.Equal(0, pool.InUse);
        Assert.False(pool.TryTake(out _));
        // OpenAL keeps an error until it is read, so this also covers the calls made earlier in
        // the test.
        Assert.Equal(OpenAl.NoError, OpenAl.GetError());
    }
}
