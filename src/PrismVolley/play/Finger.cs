/// <summary>A touch position in screen pixels, origin at the bottom-left of the screen.</summary>
public struct Finger
{
    public float x;
    public float y;

    public Finger(float x, float y)
    {
        this.x = x;
        this.y = y;
    }
}
