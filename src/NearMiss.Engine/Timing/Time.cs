using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Timing;

/// <summary>Read-only view of the engine clock; a few settings are writable.</summary>
public static class Time
{
    static Clock C => GameEngine.Current.Clock;

    /// <summary>Game seconds of this frame; inside FixedUpdate it is the fixed step.</summary>
    public static float deltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float smoothDeltaTime => deltaTime;
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value > 0.0001f ? value : 0.0001f; }
    public static float maximumDeltaTime { get => C.MaximumDeltaTime; set => C.MaximumDeltaTime = value > 0f ? value : C.MaximumDeltaTime; }

    /// <summary>Global time scale: 0 stops game time, fixed steps, game-time waits and tweens.</summary>
    public static float timeScale
    {
        get => C.TimeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Debug.LogWarning($"time scale {value} ignored"); return; }
            C.TimeScale = value;
        }
    }

    public static float time => C.InFixedStep ? (float)C.FixedTime : (float)C.GameTime;
    public static double timeAsDouble => C.GameTime;
    public static float fixedTime => (float)C.FixedTime;
    public static float unscaledTime => (float)C.UnscaledTime;
    public static double unscaledTimeAsDouble => C.UnscaledTime;
    public static float realtimeSinceStartup => (float)C.Realtime;
    public static int frameCount => C.FrameCount;
    public static bool inFixedTimeStep => C.InFixedStep;
}
