using NearMiss.Engine.Diagnostics;

namespace NearMiss.Game.Content;

/// <summary>
/// The garage's cars in garage order: the index here is the "SelectedPlayerCarIndex" of the menus and the
/// index into every scene's car list. Prices rise along the list; the first car is the free starter.
/// </summary>
public static class PlayerCarCatalogue
{
    /// <summary>
    /// Half width of the highway (four lanes of 3.5 m each way). Each car's <c>availableRoadWidth</c> is this
    /// less the car's half width and a small margin, so its body stays on the road while it reaches the outer lanes.
    /// </summary>
    public const float RoadHalfWidth = RoadLayout.HalfWidth;

    public static readonly IReadOnlyList<CarCatalogueEntry> Cars = new CarCatalogueEntry[]
    {
        new()
        {
            name = "Pico", title = "Pico Hatch", price = 0, maxSpeed = 155, handling = 0.45f, braking = 0.4f,
            currentStrafeSpeed = 48, availableRoadWidth = RoadHalfWidth - 1.05f, brakeFactor = 22,
            // Lime with graphite racing stripes: no traffic car wears it, least of all the yellow taxis.
            shape = PlayerCarShapes.Hatchback, paint = new Color(0.55f, 0.88f, 0.1f), accent = new Color(0.08f, 0.08f, 0.09f),
            decal = 0.9f,
        },
        new()
        {
            name = "Meridian", title = "Meridian Sedan", price = 7500, maxSpeed = 170, handling = 0.52f, braking = 0.5f,
            currentStrafeSpeed = 52, availableRoadWidth = RoadHalfWidth - 1.15f, brakeFactor = 25,
            shape = PlayerCarShapes.Sedan, paint = new Color(0.07f, 0.2f, 0.55f), accent = new Color(0.75f, 0.77f, 0.8f), metallic = 0.7f,
        },
        new()
        {
            name = "Brute", title = "Brute V8", price = 15000, maxSpeed = 195, handling = 0.48f, braking = 0.45f,
            currentStrafeSpeed = 50, availableRoadWidth = RoadHalfWidth - 1.20f, brakeFactor = 24,
            shape = PlayerCarShapes.Muscle, paint = new Color(0.72f, 0.04f, 0.05f), accent = new Color(0.97f, 0.97f, 0.97f),
        },
        new()
        {
            name = "Timber", title = "Timber Pickup", price = 22000, maxSpeed = 175, handling = 0.4f, braking = 0.55f,
            currentStrafeSpeed = 44, availableRoadWidth = RoadHalfWidth - 1.25f, brakeFactor = 26,
            shape = PlayerCarShapes.Pickup, paint = new Color(0.1f, 0.34f, 0.16f), accent = new Color(0.7f, 0.71f, 0.7f), metallic = 0.4f,
        },
        new()
        {
            name = "Summit", title = "Summit SUV", price = 30000, maxSpeed = 180, handling = 0.5f, braking = 0.6f,
            currentStrafeSpeed = 50, availableRoadWidth = RoadHalfWidth - 1.20f, brakeFactor = 27,
            shape = PlayerCarShapes.Suv, paint = new Color(0.78f, 0.67f, 0.48f), accent = new Color(0.16f, 0.16f, 0.18f), metallic = 0.45f,
        },
        new()
        {
            name = "Aria", title = "Aria GT", price = 42000, maxSpeed = 210, handling = 0.7f, braking = 0.68f,
            currentStrafeSpeed = 62, availableRoadWidth = RoadHalfWidth - 1.15f, brakeFactor = 30,
            shape = PlayerCarShapes.Coupe, paint = new Color(0.04f, 0.55f, 0.6f), accent = new Color(0.05f, 0.05f, 0.06f), metallic = 0.75f,
        },
        new()
        {
            name = "Dustdevil", title = "Dustdevil Rally", price = 55000, maxSpeed = 205, handling = 0.82f, braking = 0.75f,
            currentStrafeSpeed = 70, availableRoadWidth = RoadHalfWidth - 1.10f, brakeFactor = 32,
            shape = PlayerCarShapes.Rally, paint = new Color(0.95f, 0.95f, 0.95f), accent = new Color(0.05f, 0.25f, 0.78f), metallic = 0.3f,
        },
        new()
        {
            name = "Falco", title = "Falco Super", price = 75000, maxSpeed = 240, handling = 0.78f, braking = 0.82f,
            currentStrafeSpeed = 66, availableRoadWidth = RoadHalfWidth - 1.20f, brakeFactor = 36,
            shape = PlayerCarShapes.Supercar, paint = new Color(1f, 0.4f, 0.02f), accent = new Color(0.05f, 0.05f, 0.05f), metallic = 0.6f,
        },
        new()
        {
            name = "Interceptor", title = "Interceptor", price = 95000, maxSpeed = 230, handling = 0.74f, braking = 0.8f,
            currentStrafeSpeed = 64, availableRoadWidth = RoadHalfWidth - 1.20f, brakeFactor = 34,
            shape = PlayerCarShapes.Interceptor, paint = new Color(0.05f, 0.05f, 0.06f), accent = new Color(0.96f, 0.96f, 0.96f), metallic = 0.5f,
        },
        new()
        {
            name = "Zenith", title = "Zenith Hyper", price = 130000, maxSpeed = 265, handling = 0.9f, braking = 0.92f,
            currentStrafeSpeed = 74, availableRoadWidth = RoadHalfWidth - 1.25f, brakeFactor = 40,
            shape = PlayerCarShapes.Hypercar, paint = new Color(0.36f, 0.07f, 0.62f), accent = new Color(0.1f, 0.85f, 0.95f), metallic = 0.8f,
            decal = 0.4f,
        },
    };

    public static int Count => Cars.Count;

    /// <summary>The entry at <paramref name="index"/>; an index outside the list logs and falls back to the first car.</summary>
    public static CarCatalogueEntry Get(int index)
    {
        if (index >= 0 && index < Cars.Count) return Cars[index];
        Debug.LogWarning($"PlayerCarCatalogue: no car at index {index}; using {Cars[0].name}");
        return Cars[0];
    }

    /// <summary>Index of the car whose object name is <paramref name="name"/>, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < Cars.Count; i++) if (Cars[i].name == name) return i;
        return -1;
    }
}
