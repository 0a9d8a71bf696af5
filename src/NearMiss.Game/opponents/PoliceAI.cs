using NearMiss.Engine.Physics;
using NearMiss.Game.Career;

namespace NearMiss.Game.Opponents;

/// <summary>
/// The range trigger of an armed police car: while the player's car is inside it the car's gun may shoot.
/// Every entry of a player collider raises the gun's flag and every exit lowers it; nothing is counted.
/// </summary>
public class PoliceAI : Behaviour
{
    public FPSDemoGUI? script;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) script!.CanShoot = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) script!.CanShoot = false;
    }

    /// <summary>
    /// Whether the collider belongs to the player's car: the root of the car it is part of is tagged "Player"
    /// (exactly). A car's root is the object that carries its rigid body; the scene keeps its cars under a
    /// container object, so the top of the whole hierarchy is not the car.
    /// </summary>
    public static bool IsPlayer(Collider other)
    {
        var root = other.attachedRigidbody?.gameObject ?? other.transform.root.gameObject;
        return root.tag == "Player";
    }
}
