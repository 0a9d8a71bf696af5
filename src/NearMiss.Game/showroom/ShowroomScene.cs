/*
 * Assembles the car viewer once and leaves the motion to the components it attaches. Build sets
 * the sky and fog, places the stands and triangles, then connects the camera objects by index: the
 * cars, titles and paints that Stands returns share one numbering, which OrbitCamera and guiSelect
 * both rely on. OrbitCamera and guiSelect must sit on the same object, because each finds the
 * other with GetComponent. The camera is a child of the rig, so DemoRotations can turn the rig
 * while OrbitCamera places the camera inside it.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Engine.UI.Gui;
using NearMiss.Game.Content;

namespace NearMiss.Game.Showroom;

/// <summary>
/// The stand-alone car viewer: the garage's ten cars on turning stands in a ring on a tiled floor under a warm sky,
/// a sun and stand lights, three floating triangles, and the camera rig with the orbit camera and the
/// on-screen selector. Cars 0, 2, 5, 8 and 9 carry the materials the selector's slider edits.
/// </summary>
public static class ShowroomScene
{
    /// <summary>
    /// Ten stands are 36 degrees apart, so neighbouring centres lie 2 * 12 * sin(18°), about 7.4
    /// units, from each other; check this against the stands' width scales of 6.4 and 6.7 before
    /// shrinking the ring.
    /// </summary>
    public const float RingRadius = 12f;

    public static void Build()
    {
        // Writes to the shared RenderSettings rather than to an object under the root, so removing
        // the root would not undo it.
        Look();
        var root = new GameObject("Showroom");

        ShowroomArt.FloorPlane(root.transform, new Vector3(14f, 1f, 14f));
        var sun = Primitives.Sun("SunLight", root.transform, new Vector3(48f, -35f, 0f), new Color(1f, 0.94f, 0.84f), 1.05f).gameObject;

        var (cars, titles, paints) = Stands(root.transform);
        var triangles = Triangles(root.transform);

        // The rig starts at the centre of the ring; OrbitCamera moves it to the first car in its
        // Start and lets it glide to later ones.
        var rig = new GameObject("CamParent");
        rig.transform.SetParent(root.transform, false);
        var camObject = new GameObject("Main Camera") { tag = "MainCamera" };
        camObject.transform.SetParent(rig.transform, false);
        var camera = camObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 500f;
        var orbit = camObject.AddComponent<OrbitCamera>();
        orbit.cars = cars;
        orbit.titles = titles;
        orbit.target = cars[0];
        var select = camObject.AddComponent<guiSelect>();
        select.buttonW = 72f;
        select.buttonH = 38f;   // the buttons end above the two help lines drawn at H - 39 and H - 22
        select.bl = ShowroomArt.Arrow(right: false);
        select.br = ShowroomArt.Arrow(right: true);
        // These are the cars' own paint objects, not copies made here, so a slider change shows on
        // the car at once. The numbers must match the cases in guiSelect.OnGUI.
        select.mat0 = paints[0];
        select.mat2 = paints[2];
        select.mat5 = paints[5];
        select.mat8 = paints[8];
        select.mat9 = paints[9];
        // One style serves both the title and the arrow buttons; guiSelect swaps its background
        // between them while drawing.
        select.guiStyle = new GUIStyle { fontSize = 30, fontStyle = FontStyle.Bold, alignment = TextAnchor.UpperCenter };
        select.guiStyle.normal.textColor = Color.white;
        select.guiStyleSlider = new GUIStyle { fixedHeight = 8f };
        select.guiStyleSlider.normal.background = ShowroomArt.Bar();
        select.guiStyleThumb = new GUIStyle { fixedWidth = 20f, fixedHeight = 20f };
        select.guiStyleThumb.normal.background = ShowroomArt.Knob(new Color(0.3f, 0.8f, 1f));
        select.guiStyleThumb.active.background = ShowroomArt.Knob(new Color(1f, 0.8f, 0.3f));

        var spin = root.AddComponent<DemoRotations>();
        spin.SunLight = sun.transform;
        // At -45 degrees a second the rig goes round in 8 seconds, and the camera circles the
        // shown car even when the mouse is left alone.
        spin.CamParent = rig.transform;
        spin.Triangle1 = triangles[0];
        spin.Triangle2 = triangles[1];
        spin.Triangle3 = triangles[2];
    }

    static void Look()
    {
        RenderSettings.skyTop = new Color(0.14f, 0.3f, 0.62f);
        RenderSettings.skyHorizon = new Color(0.95f, 0.78f, 0.6f);
        RenderSettings.skyBottom = new Color(0.3f, 0.26f, 0.28f);
        RenderSettings.ambientLight = new Color(0.46f, 0.47f, 0.55f);
        // The fog is exponential, so at density 0.009 a surface 12 units away keeps about 90
        // percent of its own colour.
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogColor = new Color(0.86f, 0.76f, 0.66f);
        RenderSettings.fogDensity = 0.009f;
    }

    /// <summary>
    /// Builds each stand with its car and lamp, and fills the three results in catalogue order, so
    /// entry i of each one belongs to car i.
    /// </summary>
    static (List<Transform> cars, List<string> titles, Material[] paints) Stands(Transform root)
    {
        var cars = new List<Transform>();
        var titles = new List<string>();
        // The slider defaults at the end index paints up to 9, so the catalogue has to supply at
        // least ten cars.
        var count = Math.Min(10, PlayerCarCatalogue.Count);
        var paints = new Material[count];
        var standMat = new Material("Stand", new Color(0.6f, 0.62f, 0.68f)) { metallic = 0.45f };
        var glowMat = new Material("StandGlow", new Color(0.3f, 0.85f, 1f)) { emission = new Color(0.2f, 0.6f, 0.8f), unlit = true };
        for (var i = 0; i < count; i++)
        {
            var angle = i * 360f / count;
            // Turns a point on the z axis around the ring: stand 0 stays at z = 12, stand 1 is at
            // 36 degrees, and so on.
            var at = Vector3.Transform(new Vector3(0, 0, RingRadius), Rotation.Euler(0, angle, 0));
            var stand = new GameObject($"Stand {i}");
            stand.transform.SetParent(root, false);
            stand.transform.localPosition = at;
            // Adding the ring angle gives the cars the same starting heading relative to the
            // ring's centre.
            stand.transform.localRotation = Rotation.Euler(0, angle + 150f, 0);
            // Even stands turn one way and odd ones the other, each taking 45 seconds for a full
            // turn.
            stand.AddComponent<Turntable>().degreesPerSecond = i % 2 == 0 ? 8f : -8f;
            Primitives.Create(PrimitiveType.Cylinder, "Plinth", standMat, stand.transform, new Vector3(0, 0.12f, 0), new Vector3(6.4f, 0.24f, 6.4f));
            Primitives.Create(PrimitiveType.Cylinder, "Glow", glowMat, stand.transform, new Vector3(0, 0.05f, 0), new Vector3(6.7f, 0.1f, 6.7f));

            var car = CarModels.BuildPlayerCar(i);
            // As a child of the stand the car turns with it, and because it sits on the stand's
            // axis its position, which the camera follows, stays put.
            car.transform.SetParent(stand.transform, false);
            // The height equals the plinth's 0.24 scale, whose centre is at half that; change the
            // three values together.
            car.transform.localPosition = new Vector3(0, 0.24f, 0);
            // A car without a CarBody or a paint fails here or at the defaults below, since both
            // are taken as present.
            paints[i] = car.GetComponent<CarBody>()!.paint!;
            // Road-strength head lamps would flood the showroom floor.
            foreach (var headLamp in car.GetComponentsInChildren<Light>()) { headLamp.intensity = Math.Min(headLamp.intensity, 1.2f); headLamp.range = Math.Min(headLamp.range, 14f); }
            cars.Add(car.transform);
            titles.Add(PlayerCarCatalogue.Get(i).title);

            var lamp = new GameObject("StandLight");
            // The lamp hangs on the root, not on the stand, so it stays still above the turning
            // car.
            lamp.transform.SetParent(root, false);
            lamp.transform.localPosition = at + new Vector3(0, 6f, 0);
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(0.85f, 0.9f, 1f);
            light.intensity = 0.5f;
            light.range = 11f;
        }
        // The slider's properties start where they show best.
        paints[0].SetFloat("_RimAmt", 4f);
        paints[2].SetFloat("_RimAmt", 6f);
        paints[5].SetFloat("_RimAmt", 5f);
        // This is the property car 5's slider edits; the selector leaves that car's _RimAmt at the
        // value set above.
        paints[5].SetFloat("_RimPwr", 3f);
        paints[8].SetFloat("_DecAmt", 1f);
        paints[9].SetFloat("_DecAmt", 0.6f);
        return (cars, titles, paints);
    }

    /// <summary>
    /// The three share one mesh but have a material each. Places, colours and results follow the
    /// same order, which Build maps to Triangle1 to Triangle3.
    /// </summary>
    static Transform[] Triangles(Transform root)
    {
        var mesh = ShowroomArt.TrianglePrism(3.2f, 0.12f);
        var colours = new[] { new Color(1f, 0.25f, 0.6f), new Color(0.2f, 0.9f, 1f), new Color(1f, 0.75f, 0.15f) };
        var places = new[] { new Vector3(-7f, 8.5f, 3f), new Vector3(0f, 11f, -4f), new Vector3(7f, 9f, 4f) };
        var result = new Transform[3];
        for (var i = 0; i < 3; i++)
        {
            var go = new GameObject($"Triangle{i + 1}");
            go.transform.SetParent(root, false);
            go.transform.localPosition = places[i];
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            // Emission at 45 percent of the base colour keeps the triangles visible on sides that
            // get little light.
            r.sharedMaterial = new Material($"Triangle{i + 1}", colours[i]) { emission = colours[i] * 0.45f, metallic = 0.6f };
            result[i] = go.transform;
        }
        return result;
    }
}
