namespace PrismVolley.Engine.Timing;

/// <summary>
/// Frame time. Every game frame lasts exactly <see cref="FrameStep"/> of game time, whatever the display does:
/// shots move a fixed distance per frame, so a free-running rate would make the game's speed depend on the screen.
/// </summary>
public sealed class GameTime
{
    public const float FrameStep = 1f / 60f;
    private float _timeScale = 1f;

    /// <summary>Scaled frame step: 0 while paused.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The frame rate the game asked for. Stored and readable; the simulation stays at 60 per second.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void BeginFrame()
    {
        FrameCount++;
        UnscaledDeltaTime = FrameStep;
        DeltaTime = FrameStep * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
    }
}
