/*
 * Checks ResidentSet on fixed status lines, where the expected figures are known, and then on the
 * live process, where only their relations can be tested.
 */
using PrismVolley.Desktop.Timing;

namespace PrismVolley.Desktop.Tests.Host;

/// <summary>The resident memory the --verbose log reports, read from the kernel's status lines for the process.</summary>
public sealed class ResidentSetTests
{
    [Fact]
    public void The_kernels_lines_give_the_resident_set_now_at_its_highest_and_split()
    {
        var read = ResidentSet.Parse([
            "Name:\tPrismVolley.Des", "VmPeak:\t 9999999 kB", "VmHWM:\t  147208 kB", "VmRSS:\t  143100 kB",
            "RssAnon:\t   70996 kB", "RssFile:\t   72104 kB", "RssShmem:\t       0 kB", "Threads:\t43",
        ]);

        // The peak is VmHWM, not the much larger VmPeak, and the split adds up: 70996 + 72104 =
        // 143100 kB.
        Assert.Equal(new ResidentSet(true, 143100, 147208, 70996, 72104), read);
    }

    [Theory]
    [InlineData("VmHWM:\t  147208 kB")]
    [InlineData("VmRSS:\t  143100 kB")]
    [InlineData("VmRSS:\t  lots kB", "VmHWM:\t  147208 kB")]
    [InlineData("")]
    public void Without_both_the_resident_set_and_its_highest_it_is_not_known(params string[] lines) =>
        Assert.False(ResidentSet.Parse(lines).Known);

    [Fact]
    public void This_process_reads_its_own()
    {
        var read = ResidentSet.Read();

        Assert.True(read.Known);
        // The range also requires the present size to be no more than the peak.
        Assert.InRange(read.NowKib, 1024, read.PeakKib);
        Assert.True(read.AnonymousKib > 0 && read.FileKib > 0, read.ToString());
    }
}
