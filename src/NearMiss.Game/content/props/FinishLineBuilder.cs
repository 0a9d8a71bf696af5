using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Content;

/// <summary>
/// The finish line of a race: a chequered band across the road, an arch of two towers with a chequered
/// banner, and a trigger across the whole road that the first car through reports (<see cref="FinishRace"/>).
/// It is built inactive; the race manager moves it to its distance and shows it in races only.
/// </summary>
public static class FinishLineBuilder
{
    public const string Name = "FinishLine";
    const float BannerHeight = 7.5f, TowerHalfSpan = RoadLayout.RailX + 1.2f;
    /// <summary>Depth of the finish trigger past the line: more than a car travels in the longest frame.</summary>
    public const float TriggerDepth = 80f;

    public static GameObject Build(Transform parent)
    {
        var root = new GameObject(Name);
        root.transform.SetParent(parent, false);
        var chequer = ContentMaterials.Shared("finish:chequer", () => new Material("Chequer", Color.white) { mainTexture = Chequer(16, 2), unlit = true });
        var banner = ContentMaterials.Shared("finish:banner", () => new Material("FinishBanner", Color.white) { mainTexture = Chequer(24, 3), emission = new Color(0.25f, 0.25f, 0.25f) });
        var tower = ContentMaterials.Shared("finish:tower", () => new Material("FinishTower", new Color(0.85f, 0.12f, 0.1f)) { metallic = 0.3f });
        var width = 2f * RoadLayout.HalfWidth;
        Primitives.Create(PrimitiveType.Plane, "Band", chequer, root.transform, new Vector3(0f, 0.02f, 0f), new Vector3(width / 10f, 1f, 0.3f));
        foreach (var side in new[] { -1f, 1f })
            Primitives.Create(PrimitiveType.Cube, side < 0 ? "TowerLeft" : "TowerRight", tower, root.transform,
                new Vector3(side * TowerHalfSpan, BannerHeight / 2f + 0.6f, 0f), new Vector3(0.8f, BannerHeight + 1.2f, 0.8f));
        Primitives.Create(PrimitiveType.Cube, "Banner", banner, root.transform, new Vector3(0f, BannerHeight, 0f), new Vector3(2f * TowerHalfSpan, 1.6f, 0.3f));

        // The trigger starts at the line and reaches well past it: a car is moved a whole frame's distance at a
        // time, and on a slow frame at full nitro that is tens of metres; a thin trigger could be jumped.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1.5f, TriggerDepth / 2f);
        trigger.size = new Vector3(2f * RoadLayout.RailX, 3f, TriggerDepth);
        root.AddComponent<FinishRace>();
        root.SetActive(false);
        return root;
    }

    static Texture2D Chequer(int across, int down)
    {
        const int cell = 8;
        var tex = new Texture2D(across * cell, down * cell, "chequer");
        for (var y = 0; y < tex.height; y++)
            for (var x = 0; x < tex.width; x++)
                tex.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? Color.white : new Color(0.05f, 0.05f, 0.06f));
        tex.Apply();
        return tex;
    }
}
