using NearMiss.Engine.Timing;

namespace NearMiss.Game.Showroom;

/// <summary>Keeps the showroom moving: the sun, the camera rig and three decorative triangles turn every frame.</summary>
public class DemoRotations : Behaviour
{
    public Transform? SunLight;
    public Transform? CamParent;
    public Transform? Triangle1;
    public Transform? Triangle2;
    public Transform? Triangle3;

    protected override void Update()
    {
        var t = Time.deltaTime;
        Turn(SunLight, 20f * t, 15f * t, 0f);
        Turn(Triangle1, 53f * t, 50f * t, 0f);
        Turn(Triangle2, 50f * t, 50f * t, 0f);
        Turn(Triangle3, 47f * t, 50f * t, 0f);
        Turn(CamParent, 0f, -45f * t, 0f);
    }

    static void Turn(Transform? target, float x, float y, float z)
    {
        if (target.IsAlive()) target!.Rotate(new Vector3(x, y, z), Space.World);
    }
}
