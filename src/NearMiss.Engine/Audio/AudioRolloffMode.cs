namespace NearMiss.Engine.Audio;

/// <summary>
/// How a 3D source gets quieter with distance. Logarithmic: full volume up to min distance, then
/// min/distance, held at its max-distance value beyond. Linear: from full at min distance to silence at max.
/// </summary>
public enum AudioRolloffMode { Logarithmic, Linear }
