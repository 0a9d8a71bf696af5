using NearMiss.Engine.UI;

namespace NearMiss.Game.Career;

/// <summary>One level of the carousel: its number as text ("1" to "500") and a picture (left empty).</summary>
public class Example04CellDto
{
    public string Message = "";
    public Sprite? LevelImage;
}
