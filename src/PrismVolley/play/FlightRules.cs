/// <summary>
/// How a mode's flight differs: its wall rule and its loss test at contact. Level play loses when the contact's
/// cell lies in the losing absolute row; arcade play when the contact is at or below its end line.
/// </summary>
public readonly record struct FlightRules(WallRule Walls, int CompressorLevel, int LosingRow, float EndLineY)
{
    public static FlightRules Level(int compressorLevel) => new(WallRule.Clamp, compressorLevel, G.rows, float.NegativeInfinity);

    public static FlightRules Arcade(int compressorLevel, float endLineY) => new(WallRule.BackAlongPath, compressorLevel, int.MaxValue, endLineY);

    public bool LosesAt(Index cell, float y) => cell.row + CompressorLevel == LosingRow || y <= EndLineY;
}
