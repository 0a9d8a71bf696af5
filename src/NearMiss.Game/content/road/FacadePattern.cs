namespace NearMiss.Game.Content;

/// <summary>How the windows of a facade's upper floors are laid out.</summary>
public enum FacadePattern { Punched, Paired, Ribbon, CurtainWall, Vertical, Balcony, Cottage }
