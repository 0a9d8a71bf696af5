namespace NearMiss.Engine.Rendering.Particles;

/// <summary>How an emitter's particles are drawn.</summary>
public enum ParticleLook
{
    /// <summary>Soft round quads facing the camera (smoke, fire, snow, dust).</summary>
    Billboard,
    /// <summary>Quads stretched along the velocity (sparks, rain streaks).</summary>
    Streak,
    /// <summary>The emitter's mesh, lit like scenery, tumbling (debris).</summary>
    Mesh,
}

/// <summary>How glowing particles mix with what lies behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Light added on top (sparks, flames); needs no sorting.</summary>
    Additive,
    /// <summary>Covers what is behind by its alpha (smoke, rain, snow).</summary>
    Alpha,
}

/// <summary>Where new particles are born, around the emitter's position.</summary>
public enum ParticleShape
{
    Point,
    /// <summary>Inside a sphere of radius <see cref="ParticleEmitter.shapeSize"/>.X.</summary>
    Sphere,
    /// <summary>Inside a box of half extents <see cref="ParticleEmitter.shapeSize"/>, in the emitter's axes.</summary>
    Box,
    /// <summary>
    /// In a flat ring round the emitter's z axis, between radius <see cref="ParticleEmitter.shapeSize"/>.X and .Y,
    /// anywhere within .Z of the ring's plane along that axis (speed lines round the edge of the view).
    /// </summary>
    Ring,
}

/// <summary>What a particle does when it reaches the emitter's floor height.</summary>
public enum ParticleFloor
{
    /// <summary>No floor.</summary>
    None,
    /// <summary>It bounces, keeping <see cref="ParticleEmitter.bounce"/> of its speed, and skids to rest.</summary>
    Bounce,
    /// <summary>It dies there (rain drops).</summary>
    Die,
}

/// <summary>The space particles move in.</summary>
public enum ParticleSpace
{
    /// <summary>Born at the emitter, then free of it (smoke left behind a moving car).</summary>
    World,
    /// <summary>Carried along with the emitter (rain round the camera, a flame on a car).</summary>
    Local,
}
