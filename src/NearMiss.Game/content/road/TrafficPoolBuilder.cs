using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Physics;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Content;

/// <summary>
/// The traffic pool: one car of every traffic kind (in kind order, each in a random colour of its kind)
/// under the traffic root, inactive and parked far behind the start until the pooler places it. Each car
/// gets its solid body collider (layer "TrafficCar") when the model has none yet.
/// </summary>
public static class TrafficPoolBuilder
{
    /// <summary>Where unplaced pool cars wait: far behind the start, so the first recycling pass picks them up.</summary>
    public const float ParkedZ = -1000f;

    public static List<GameObject> Build(Transform root)
    {
        var cars = new List<GameObject>(TrafficModels.Kinds.Count);
        for (int kind = 0; kind < TrafficModels.Kinds.Count; kind++)
        {
            var car = TrafficModels.Build(kind, Random.Range(0, 8));
            car.name = TrafficModels.Kinds[kind].name;
            car.transform.SetParent(root, false);
            car.transform.localPosition = new Vector3(RoadLayout.LaneX(kind % RoadLayout.LaneCount), 0f, ParkedZ - kind * 12f);
            AddBodyCollider(car);
            car.SetActive(false);
            cars.Add(car);
        }
        return cars;
    }

    /// <summary>Gives a built car the solid box its <see cref="CarBody"/> records, unless it has a collider already.</summary>
    public static BoxCollider? AddBodyCollider(GameObject car)
    {
        if (car.GetComponent<BoxCollider>() is { } existing) return existing;
        var body = car.GetComponent<CarBody>();
        if (body is null || body.bodySize == Vector3.Zero)
        {
            Debug.LogWarning($"{car.name}: no body box recorded; the car gets no collider");
            return null;
        }
        var box = car.AddComponent<BoxCollider>();
        box.center = body.bodyCenter;
        box.size = body.bodySize;
        return box;
    }
}
