/*
 * Each case passes a C format string and an array of pointer-sized slots to CMessageFormat.Format
 * and compares the finished text. Numbers and characters sit in the slots themselves, while a text
 * argument is a pointer to UTF-8 memory that the test allocates and frees.
 */
using System.Runtime.InteropServices;
using PrismVolley.Desktop.Audio;

namespace PrismVolley.Desktop.Tests.Audio;

/// <summary>ALSA's printf-style messages filled in from the argument slots its handler receives.</summary>
public sealed class CMessageFormatTests
{
    /// <summary>
    /// The conversion decides how much of a slot counts: -1 under %u is read as 32 bits and gives
    /// 4294967295, while %ld keeps all 64. A sign counts towards the width, so -4 under %03d
    /// becomes -04.
    /// </summary>
    [Theory]
    [InlineData("cannot find card '%i'", new long[] { 0 }, "cannot find card '0'")]
    [InlineData("%d of %u", new long[] { -3, -1 }, "-3 of 4294967295")]
    // A 32-bit argument's slot may carry anything in its high half.
    [InlineData("card %d", new long[] { 0x7_0000_0002 }, "card 2")]
    [InlineData("%ld bytes, %lu left", new long[] { -5_000_000_000, 7 }, "-5000000000 bytes, 7 left")]
    [InlineData("%02x:%4d|%-3d|", new long[] { 10, 7, 1 }, "0a:   7|1  |")]
    [InlineData("%03d", new long[] { -4 }, "-04")]
    [InlineData("%c%c", new long[] { 'o', 'k' }, "ok")]
    [InlineData("100%% sure", new long[0], "100% sure")]
    [InlineData("no conversions", new long[] { 1 }, "no conversions")]
    // What cannot be filled stays as written from there on, and nothing after it is read.
    [InlineData("rate %d, ratio %5.2f, %d", new long[] { 48000, 1, 2 }, "rate 48000, ratio %5.2f, %d")]
    [InlineData("%d %d %d", new long[] { 1, 2 }, "1 2 %d")]
    [InlineData("width %*d", new long[] { 3, 4 }, "width %*d")]
    [InlineData("ends in %", new long[] { 1 }, "ends in %")]
    public void Whole_numbers_and_characters_are_filled_in_and_the_rest_kept_as_written(string format, long[] args, string expected)
    {
        // The slots are as wide as a pointer, so the %ld case with -5000000000 needs a 64-bit
        // process to keep its value.
        var slots = Array.ConvertAll(args, a => (nint)a);

        Assert.Equal(expected, CMessageFormat.Format(format, slots));
    }

    [Fact]
    public void Text_arguments_are_read_from_their_pointers_and_a_null_one_says_so()
    {
        var name = Marshal.StringToCoTaskMemUTF8("default");
        var place = Marshal.StringToCoTaskMemUTF8("snd_func_card_inum");
        try
        {
            var text = CMessageFormat.Format("Unknown PCM %s; function %s returned %s", [name, place, 0]);

            // The zero slot is a null pointer and must be written as (null), not followed.
            Assert.Equal("Unknown PCM default; function snd_func_card_inum returned (null)", text);
        }
        finally
        {
            // Freed in the finally block, because the garbage collector does not manage this
            // memory and a failed assertion would otherwise leak it.
            Marshal.FreeCoTaskMem(name);
            Marshal.FreeCoTaskMem(place);
        }
    }
}
