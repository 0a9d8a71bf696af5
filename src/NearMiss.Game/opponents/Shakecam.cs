using NearMiss.Packages.Tweening;

namespace NearMiss.Game.Opponents;

/// <summary>Shakes the position of the object it sits on (a camera) for half a second, fading out.</summary>
public class Shakecam : Behaviour
{
    public const float Duration = 0.5f, Strength = 1f, Randomness = 90f;
    public const int Vibrato = 10;

    public void DoShake() => transform.Shake(Duration, Strength, Vibrato, Randomness, snapping: false, fadeOut: true);
}
