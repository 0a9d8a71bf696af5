/*
 * Fills one scene with a fixed load of cars and lights, so that runs can be compared. The layout
 * comes from loop counters alone, with no random numbers, and a given catalogue therefore yields
 * the same arrangement each time. DemoRotations supplies the motion by turning the camera's rig,
 * and the cars stand still.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;

namespace NearMiss.Game.Showroom;

/// <summary>
/// A benchmark scene outside the build list: 200 lit garage cars (with their head lamps and flares) in a 20 x 10 grid on the showroom floor,
/// a sun, eight point lights and a slowly circling camera. The executable offers it as "--scene Stress".
/// </summary>
public static class StressScene
{
    public const int BuildIndex = 100;
    public const string Name = "Stress";
    public const int Columns = 20, Rows = 10;
    public const float SpacingX = 6f, SpacingZ = 8f;

    public static void Build()
    {
        RenderSettings.skyTop = new Color(0.14f, 0.3f, 0.62f);
        RenderSettings.skyHorizon = new Color(0.95f, 0.78f, 0.6f);
        RenderSettings.skyBottom = new Color(0.3f, 0.26f, 0.28f);
        RenderSettings.fog = true;
        RenderSettings.fogDensity = 0.006f;
        RenderSettings.fogColor = new Color(0.86f, 0.76f, 0.66f);

        var root = new GameObject("Stress");
        ShowroomArt.FloorPlane(root.transform, new Vector3(16f, 1f, 12f));
        Primitives.Sun("SunLight", root.transform, new Vector3(50f, -30f, 0f), new Color(1f, 0.95f, 0.86f), 1f);

        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Columns; col++)
            {
                var i = row * Columns + col;
                // The remainder wraps round the catalogue, so it may hold fewer models than there
                // are cars but must not be empty.
                var car = CarModels.BuildPlayerCar(i % PlayerCarCatalogue.Count);
                car.transform.SetParent(root.transform, false);
                // Subtracting half the last index centres the grid on the origin: columns run from
                // -9.5 * 6 = -57 to 57, rows from -36 to 36.
                car.transform.localPosition = new Vector3((col - (Columns - 1) / 2f) * SpacingX, 0f, (row - (Rows - 1) / 2f) * SpacingZ);
                // 37 shares no factor with 360, so all 200 headings differ; car 10 gets 370 % 360
                // = 10 degrees.
                car.transform.localRotation = Rotation.Euler(0f, (i * 37) % 360, 0f);
            }
        for (var i = 0; i < 8; i++)
        {
            var lamp = new GameObject($"Lamp {i}");
            lamp.transform.SetParent(root.transform, false);
            // Two rows of four: x is -37.5, -12.5, 12.5 or 37.5, and the integer division i / 4
            // picks z = -15 or 15.
            lamp.transform.localPosition = new Vector3((i % 4 - 1.5f) * 25f, 5f, (i / 4 - 0.5f) * 30f);
            var l = lamp.AddComponent<Light>();
            l.range = 18f;
            l.intensity = 0.8f;
            l.color = new Color(0.8f, 0.9f, 1f);
        }

        var rig = new GameObject("CamParent");
        rig.transform.SetParent(root.transform, false);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.SetParent(rig.transform, false);
        cam.transform.localPosition = new Vector3(0f, 26f, -52f);
        // Aiming once is enough, because the rig turns about the vertical axis through the point
        // the camera looks at.
        cam.transform.LookAt(new Vector3(0f, 0f, 0f));
        cam.AddComponent<Camera>().fieldOfView = 60f;
        // Only the rig is set; DemoRotations skips targets that are null.
        root.AddComponent<DemoRotations>().CamParent = rig.transform;
    }
}
