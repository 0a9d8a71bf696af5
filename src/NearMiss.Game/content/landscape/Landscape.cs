namespace NearMiss.Game.Content;

/// <summary>The country a gameplay scene's road runs through.</summary>
public enum Landscape
{
    /// <summary>Green verges, trees, towns and farmland (the highway and the night highway).</summary>
    Countryside,
    /// <summary>Sand, dunes, far mesas, cacti and rocks under a hot sky.</summary>
    Desert,
    /// <summary>Snowfields, snow banks along the rails, snow-laden pines and a pale road.</summary>
    Snow,
}
