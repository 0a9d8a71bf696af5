namespace NearMiss.Game.Menu;

/// <summary>A marker on the level list's cells; it has no fields and no behaviour.</summary>
public class UpdateCell_Data : Behaviour
{
}
