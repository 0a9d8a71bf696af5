using NearMiss.Engine.Controls;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Tests.Monetization;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>
/// Drives the player's car through the virtual input: gas held or not, and steering by tilt towards a
/// wanted x position (a simple proportional hand on the wheel), one frame at a time.
/// </summary>
public sealed class Driver
{
    readonly HeadlessGame _game;

    public Driver(HeadlessGame game) => _game = game;

    /// <summary>Where the driver keeps the car; null lets go of the wheel.</summary>
    public Func<float>? TargetX;
    public float Gain = 0.6f;
    /// <summary>Takes the rewind offer as soon as it shows and sits through its rewarded ad (so a crash-out does not stop the run's clock).</summary>
    public bool TakeRewinds;
    /// <summary>Called before every frame, for drivers that work the pedals.</summary>
    public Action? EachFrame;
    public int Rewinds { get; private set; }

    public TL_PlayerHandler Player => TL_PlayerHandler.LocalRef ?? throw new InvalidOperationException("no run handler");
    public float X => Player.transform.position.X;

    /// <summary>
    /// A line that shaves past the next car ahead on its inner side, close enough for the near-miss ray
    /// and clear of its body; the centre of the road when nothing is near.
    /// </summary>
    public float ShaveNextCar()
    {
        var z = Player.transform.position.Z;
        TL_TrafficCar? next = null;
        foreach (var c in EngineObject.FindObjectsOfType<TL_TrafficCar>())
        {
            var dz = c.transform.position.Z - z;
            if (dz < -2f || dz > 70f) continue;
            if (next is null || dz < next.transform.position.Z - z) next = c;
        }
        if (next is null) return 0f;
        var cx = next.transform.position.X;
        var offset = next.width * 0.5f + 1.05f;
        return cx > 0f ? cx - offset : cx + offset;
    }

    public void Gas(bool on)
    {
        if (on) _game.Input.Hold(KeyCode.UpArrow);
        else _game.Input.Release(KeyCode.UpArrow);
    }

    public void Frame()
    {
        EachFrame?.Invoke();
        if (TakeRewinds && _game.FindObject("RewindPanel") is { activeSelf: true })
        {
            Rewinds++;
            _game.Click("RewindTakeButton");
            if (AdScreen.Showing) AdScreen.WatchAndClose(_game);
        }
        if (TargetX is { } target && TL_PlayerHandler.LocalRef is not null)
            _game.Input.SetTilt(Math.Clamp((target() - X) * Gain, -1f, 1f));
        else _game.Input.SetTilt(null);
        _game.Frames(1);
    }

    public void Drive(double seconds)
    {
        var n = (int)Math.Round(seconds * 60);
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>Drives until <paramref name="done"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool DriveUntil(Func<bool> done, double maxSeconds)
    {
        var n = (int)Math.Round(maxSeconds * 60);
        for (var i = 0; i < n; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }
}
