namespace NearMiss.Game.Content;

/// <summary>The surfaces a car body is drawn with; each becomes one mesh and one renderer.</summary>
public enum CarSurface { Paint, Accent, Glass, Trim, Black, Chrome, HeadLens, TailLens, SignalLens, Plate, BeaconRed, BeaconBlue }
