/// <summary>A controller that takes the first touch's phases, as <see cref="AimInput.Read"/> hands them on.</summary>
public interface ITouchAiming
{
    void HandleTouchBegan(Finger f);

    void HandleTouchMoved(Finger f);

    void HandleTouchEnded(Finger f);
}
