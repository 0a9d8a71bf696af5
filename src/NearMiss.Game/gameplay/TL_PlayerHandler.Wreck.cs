using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Physics;

namespace NearMiss.Game.Gameplay;

// The wreck effects: the car blown off the road when enemy fire empties the health bar, and the camera thrown off.
public partial class TL_PlayerHandler
{
    public void AddExpforce()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            Debug.LogWarning($"TL_PlayerHandler on '{name}': no rigid body to wreck");
            return;
        }
        // The car is driven kinematically; the wreck hands it to the physics so the forces move it.
        body.isKinematic = false;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.None;
        transform.rotation = Rotation.Euler(90f, 90f, 67f);
        body.AddForce(6780f, 978000f, 680f);
        body.AddExplosionForce(500060f, transform.position, 50f);
        if (Explosion is not null) Instantiate(Explosion, transform.position, Quaternion.Identity);
        Invoke(nameof(_1), 0.15f);
        Invoke(nameof(_2), 0.4f);
    }

    /// <summary>The car's loose parts fly off.</summary>
    public void _1()
    {
        foreach (var part in obj)
        {
            if (!part.IsAlive()) continue;
            var rb = part.AddComponent<Rigidbody>();
            part.AddComponent<BoxCollider>();
            rb.AddForce(80f, 97f, 60f);
        }
    }

    public void _2()
    {
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.useGravity = true;
        Destroy(gameObject, 3f);
    }

    /// <summary>The camera is thrown off the car and the windscreen cracks.</summary>
    public void CameraExit()
    {
        if (!activeCam.IsAlive() || activeCam.GetComponent<Rigidbody>() is not null) return;
        var follow = activeCam.GetComponent<FollowTarget>();
        if (follow is not null) follow.enabled = false;
        var rb = activeCam.AddComponent<Rigidbody>();
        rb.AddForce(0f, 150f, 1500f);
        TL_GamePlayHandler.Instance?.CrackScreen?.SetActive(true);
    }
}
