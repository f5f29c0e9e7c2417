/// <summary>A play controller whose launcher and preview bubbles can trade places (the swap button).</summary>
public interface ISwapsBubbles
{
    void ChangeBubble();
}
