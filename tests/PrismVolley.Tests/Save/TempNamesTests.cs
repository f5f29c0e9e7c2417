using PrismVolley.Engine.Storage;

namespace PrismVolley.Tests.Save;

public sealed class TempNamesTests
{
    [Fact]
    public void Each_temp_name_gets_sixteen_hex_digits_of_its_own()
    {
        var parts = Enumerable.Range(0, 200).Select(_ => TempNames.RandomPart()).ToArray();

        Assert.All(parts, p => Assert.Matches("^[0-9a-f]{16}$", p));
        Assert.Equal(parts.Length, parts.Distinct().Count());
        // Every digit is used: the bytes are random, not a counter or a clock.
        Assert.Equal(16, parts.SelectMany(p => p).Distinct().Count());
    }
}
