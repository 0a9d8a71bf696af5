using NearMiss.Engine.Loop;
using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// Whether the scene's weather is dark or murky enough for car lights to throw light on the road (dusk, night,
/// fog, storm). It sits on the weather's dressing, so it is switched on with the weather; every
/// <see cref="DarkWeatherLight"/> follows it. A scene without one (the garage) leaves car lights as they are.
/// </summary>
public sealed class HeadlightWeather : Behaviour
{
    public bool beams;

    /// <summary>The weather of the running scene, when it has one.</summary>
    public static HeadlightWeather? Current { get; private set; }

    static HeadlightWeather() => GameEngine.RegisterStaticReset(() => Current = null);

    /// <summary>Whether a car light that only shows in the dark may shine now.</summary>
    public static bool BeamsWanted => Current is not { } w || w.beams;

    protected override void OnEnable()
    {
        Current = this;
        // Cars made before the weather was applied take its word now.
        foreach (var l in FindObjectsOfType<DarkWeatherLight>(includeInactive: true)) l.Apply();
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
