namespace NearMiss.Packages.Tweening;

/// <summary>Restart jumps back to the start on every loop; Yoyo plays forwards and backwards in turn.</summary>
public enum LoopType { Restart, Yoyo }
