/// <summary>
/// Play-field settings shared by every play rule. Plain statics with fixed starting values; the game never
/// changes them, tests that do put them back with <see cref="ResetForTests"/>.
/// </summary>
public static class G
{
    public static float width;
    public static float height;
    public static float radius;
    public static int rows;
    public static int cols;
    public static int rowsInData;
    public static int colsInData;
    public static float shootingMinAngle;
    public static float shootingMaxAngle;
    public static float bubbleSpeed;
    public static int rowStatArcade;
    public static float firstSpeedDown;

    static G() => ResetForTests();

    internal static void ResetForTests()
    {
        width = 480f;
        height = 800f;
        radius = 27f;
        rows = 15;
        cols = 8;
        rowsInData = 10;
        colsInData = 8;
        shootingMinAngle = 15f;
        shootingMaxAngle = 165f;
        bubbleSpeed = 40f;
        rowStatArcade = 10;
        firstSpeedDown = 0.1f;
    }
}
