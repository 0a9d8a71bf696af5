namespace NearMiss.Game.Content;

/// <summary>
/// One kind of facade: its window layout, wall, glass and trim colours, how many floors the texture draws
/// (a building using it is as tall as those floors) and how many bays across a face, and its ground floor.
/// </summary>
public sealed record FacadeStyle(FacadePattern Pattern, Color Wall, Color Glass, Color Trim, int Floors, int Bays,
    GroundFloor Ground, Color Awning);
