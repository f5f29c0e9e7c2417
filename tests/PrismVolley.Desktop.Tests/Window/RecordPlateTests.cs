using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>The arcade's best score stays on its plate, even a record edited into the settings by hand.</summary>
[Collection(WindowCollection.Name)]
public sealed class RecordPlateTests
{
    // At 540 x 900 the play area is drawn 1.125 pixels a unit, its centre at (270, 450). The best's plate is
    // 108 x 22 units, centred 112 units right of and 388 below the centre; its round ends are 11 units each.
    private const float Scale = 1.125f;
    private const float PlateX = 270f + 112f * Scale;
    private const float PlateY = 450f + 388f * Scale;
    private const float HalfStraight = (54f - 11f) * Scale;
    private const float HalfHeight = 11f * Scale;

    [WindowTheory]
    [InlineData(2147483647)]
    [InlineData(987654321)]
    public void A_huge_best_is_drawn_inside_the_straight_part_of_its_plate(int best)
    {
        Display.Require();
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("data"));
        File.WriteAllText(folder.File("data/settings.json"), $"{{ \"arcadebest\": {best}, \"sound\": 0, \"music\": 0 }}");
        var shot = folder.File("shot.png");
        var run = HostRun.Start(["--frames", "120", "--unthrottled", "--mute", "--seed", "7", "--scene", "Arcade", "--window-size", "540x900",
            "--data-dir", folder.File("data"), "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = Picture.Load(shot);

        // The label's light lettering (0.9, 0.88, 1) across the plate's rows.
        static bool Lettering((byte R, byte G, byte B, byte A) p) => Picture.Near(p, (230, 224, 255), 70);
        var top = (int)(PlateY - HalfHeight);
        var bottom = Math.Min(picture.Height, (int)(PlateY + HalfHeight) + 1);
        var inside = picture.Count((int)(PlateX - HalfStraight), top, (int)(PlateX + HalfStraight) + 1, bottom, Lettering);
        var leftEnd = picture.Count((int)(PlateX - HalfStraight - 16f * Scale), top, (int)(PlateX - HalfStraight), bottom, Lettering);
        var rightEnd = picture.Count((int)(PlateX + HalfStraight) + 1, top, (int)(PlateX + HalfStraight + 16f * Scale), bottom, Lettering);

        Assert.True(inside > 100, $"the best is not on its plate ({inside} lettering pixels)");
        Assert.True(leftEnd + rightEnd == 0, $"the best reaches past the plate's straight part: {leftEnd} pixels left, {rightEnd} right");
    }
}
