using NearMiss.Engine.Rendering;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Gameplay;

/// <summary>The lane markers the racing opponents steer by, around the main camera.</summary>
public class TL_TrafficPoolingAI : Behaviour
{
    public Transform? reference;
    /// <summary>One marker per lane, ordered by increasing x.</summary>
    public Transform[] lines = Array.Empty<Transform>();
    public Car_Controller? _CurrentCar;

    protected override void Start() => reference = Camera.main?.transform;
}
