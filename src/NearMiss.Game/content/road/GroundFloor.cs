namespace NearMiss.Game.Content;

/// <summary>What a building shows at street level.</summary>
public enum GroundFloor { SameAsAbove, Shopfront, Lobby, Doors }
