namespace NearMiss.Game.Content;

/// <summary>Finish of a wheel's rim.</summary>
public enum RimFinish { Steel, Silver, Dark, Gold, White }
