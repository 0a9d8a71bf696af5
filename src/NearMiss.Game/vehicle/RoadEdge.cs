namespace NearMiss.Game.Vehicle;

/// <summary>What keeping the car on the road did this frame.</summary>
public readonly record struct RoadEdgeResult(float X, bool Clamped, bool CanHitRoadSide, float Speed);

/// <summary>
/// Keeps the car inside the road's half width W. The first contact costs speed; the penalty re-arms only
/// once the car is back 0.25 inside the edge, so scraping along the barrier costs nothing more.
/// </summary>
public static class RoadEdge
{
    public const float ReArmMargin = 0.25f;

    public static RoadEdgeResult Check(float x, float width, bool canHitRoadSide, float speed, float baseSpeed)
    {
        if (!canHitRoadSide && -width + ReArmMargin < x && x < width - ReArmMargin) canHitRoadSide = true;
        float clampedX;
        if (x > width) clampedX = width;
        else if (x < -width) clampedX = -width;
        else return new RoadEdgeResult(x, false, canHitRoadSide, speed);
        if (canHitRoadSide)
        {
            canHitRoadSide = false;
            speed = CarSpeedRules.EdgeHit(speed, baseSpeed);
        }
        return new RoadEdgeResult(clampedX, true, canHitRoadSide, speed);
    }
}
