using NearMiss.Engine.Loop;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Timing;

namespace NearMiss.Game.Career;

/// <summary>
/// Keeps the gun fight's short-lived objects (projectiles, muzzle flashes and road pickups) for reuse: a shot takes a
/// resting copy of its template or makes one, and when its life is over, or it strikes something, the copy
/// is kept for the next shot instead of being destroyed. A copy without physics is switched off; one with a
/// rigid body is parked at rest far below the road, because taking a body out of the physics world and
/// putting it back costs garbage every shot. A gun fight at full fire so makes almost none. Without a pool in
/// the scene the guns make and destroy their objects as they are.
/// </summary>
public class ShotPool : Behaviour
{
    static ShotPool? _instance;
    readonly Dictionary<Prefab, Stack<GameObject>> _resting = new();
    readonly Dictionary<GameObject, (Prefab prefab, bool marker)> _origin = new();
    readonly List<(GameObject go, float until)> _living = new(128);
    readonly HashSet<GameObject> _parked = new();
    static readonly Vector3 ParkingPlace = new(0f, -500f, 0f);

    static ShotPool() => GameEngine.RegisterStaticReset(() => _instance = null);

    public static ShotPool? Instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake() => _instance = this;

    /// <summary>How many copies the pool has made (for the tests and the benchmark).</summary>
    public int made => _origin.Count;

    /// <summary>A copy of <paramref name="prefab"/> at the given pose that retires after <paramref name="lifetime"/> seconds.</summary>
    public GameObject Take(Prefab prefab, Vector3 position, Quaternion rotation, float lifetime)
    {
        GameObject go;
        if (_resting.TryGetValue(prefab, out var stack) && stack.Count > 0)
        {
            go = stack.Pop();
            _parked.Remove(go);
            // The projectile's marker removes itself at a collision; a reused projectile gets it back.
            if (_origin[go].marker)
            {
                if (go.GetComponent<Bullet>() is { } marker) marker.enabled = true;
                else go.AddComponent<Bullet>();
            }
            if (go.GetComponent<Rigidbody>() is { } body)
            {
                body.position = position;
                body.rotation = rotation;
                body.velocity = Vector3.Zero;
            }
            else
            {
                go.transform.position = position;
                go.transform.rotation = rotation;
                go.SetActive(true);
            }
        }
        else
        {
            go = Instantiate(prefab, position, rotation);
            _origin[go] = (prefab, go.GetComponent<Bullet>() is not null);
        }
        _living.Add((go, Time.time + lifetime));
        return go;
    }

    /// <summary>Whether <paramref name="go"/> is a copy of the scene's pool.</summary>
    public static bool Owns(GameObject go) => Instance is { } pool && pool._origin.ContainsKey(go);

    /// <summary>Whether <paramref name="go"/> is a pooled copy resting out of play (a parked projectile is still active).</summary>
    public static bool IsResting(GameObject go) => Instance is { } pool && (pool._parked.Contains(go) || (pool._origin.ContainsKey(go) && !go.activeSelf));

    /// <summary>Makes copies ahead of need, so the first seconds of a fight make none.</summary>
    public void Prewarm(Prefab? prefab, int count)
    {
        if (prefab is null) return;
        var made = new GameObject[count];
        for (var i = 0; i < count; i++) made[i] = Take(prefab, ParkingPlace, Quaternion.Identity, 0f);
        foreach (var go in made) Rest(go);
    }

    /// <summary>
    /// An armed car's check of a collision: true when a live projectile of the player's gun struck it, in which
    /// case the projectile is taken out of play and <paramref name="point"/> is where it struck.
    /// </summary>
    public static bool TakePlayerShot(Collision collision, out Vector3 point)
    {
        var other = collision.gameObject;
        point = default;
        if (other.name != PlayerGun.ProjectileName || !other.activeInHierarchy || IsResting(other)) return false;
        point = collision.contactCount > 0 ? collision.GetContact(0).point : other.transform.position;
        Retire(other);
        return true;
    }

    /// <summary>Takes an object out of play: a pooled copy rests for reuse, anything else is destroyed.</summary>
    public static void Retire(GameObject go)
    {
        var pool = Instance;
        if (pool is null || !pool.Rest(go))
        {
            go.SetActive(false);
            Destroy(go);
        }
    }

    bool Rest(GameObject go)
    {
        if (!go.IsAlive() || !_origin.TryGetValue(go, out var origin)) return false;
        for (var i = _living.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_living[i].go, go)) { _living[i] = _living[^1]; _living.RemoveAt(_living.Count - 1); break; }
        if (!go.activeSelf || _parked.Contains(go)) return true;
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            // Apart from each other, so parked projectiles never overlap in the physics world.
            body.position = ParkingPlace + new Vector3(_parked.Count * 3f, 0f, 0f);
            _parked.Add(go);
        }
        else go.SetActive(false);
        if (!_resting.TryGetValue(origin.prefab, out var stack)) _resting[origin.prefab] = stack = new Stack<GameObject>();
        stack.Push(go);
        return true;
    }

    protected override void Update()
    {
        var now = Time.time;
        for (var i = _living.Count - 1; i >= 0; i--)
            if (now >= _living[i].until) Rest(_living[i].go);
    }
}
