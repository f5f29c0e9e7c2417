using PrismVolley.Engine.Core;

/// <summary>
/// How a removed bubble leaves the board, the same in both modes: a dropped bubble falls straight down; of a
/// matched chain the first flies off at 15 degrees, the last at 165, the others in between, at 100 to 200
/// units a second.
/// </summary>
public static class BubbleFall
{
    public const float Gravity = 1500f;
    public const float FirstAngle = 15f;
    public const float LastAngle = 165f;
    public const float MaxAngle = 175f;
    public const float MinSpeed = 100f;
    public const float MaxSpeed = 200f;

    /// <summary>Throws the i-th of count removed bubbles (with the fall it was made with, or one attached now); it ends below lowerLimit.</summary>
    public static FallEffect Launch(Bubble bubble, int i, int count, bool matched, float lowerLimit, GameRandom random)
    {
        var again = bubble.Get<FallEffect>();
        var fall = again ?? bubble.SceneObject.Add(new FallEffect());
        fall.gravity = Gravity;
        if (!matched)
        {
            fall.initialVelocity = 0f;
            fall.initialAngle = 0f;
        }
        else
        {
            fall.initialAngle = i == 0 ? FirstAngle : i == count - 1 ? LastAngle : random.Range(FirstAngle, MaxAngle);
            fall.initialVelocity = random.Range(MinSpeed, MaxSpeed);
        }
        fall.lowerLimit = lowerLimit;
        // A fall added now starts at the next frame; one the bubble was made with is thrown here.
        if (again != null) fall.FallAgain();
        return fall;
    }
}
