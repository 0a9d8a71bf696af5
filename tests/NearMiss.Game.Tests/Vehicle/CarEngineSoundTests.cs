/*
 * Pins the two-layer engine mix that LayerVolumes(load, rpm) returns: how loudness and balance
 * move with revs and load, and that broken inputs stay bounded. xUnit makes a new instance for
 * each case, so each has its own headless game and sound component, and Dispose ends that game.
 */
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Vehicle;

public class CarEngineSoundTests : IDisposable
{
    readonly HeadlessGame _game = HeadlessGame.Start();
    readonly CarEngineSound Sound;

    /// <summary>
    /// Field initialisers run before this body, so the game is already started when the car object
    /// is made.
    /// </summary>
    public CarEngineSoundTests() => Sound = new GameObject("car").AddComponent<CarEngineSound>();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Turns an amplitude into decibels, so a fixed gap is a fixed ratio: +4 dB is about 1.58 times
    /// the summed volume, +6 dB about twice.
    /// </summary>
    static float Db(float v) => 20f * MathF.Log10(v);

    [Theory]
    [InlineData(1f)]     // on the gas
    [InlineData(0.6f)]   // flat out at top speed
    [InlineData(0f)]     // coasting
    public void The_engine_grows_louder_and_brighter_with_the_revs_at_any_load(float load)
    {
        var (idleLow, loadLow) = Sound.LayerVolumes(load, 800f);
        var (idleHigh, loadHigh) = Sound.LayerVolumes(load, CarEngineSound.TopRpm);
        Assert.True(Db(idleHigh + loadHigh) > Db(idleLow + loadLow) + 4f, "louder at the top of the revs");
        Assert.True(loadHigh / (idleHigh + loadHigh) > loadLow / (idleLow + loadLow), "the rasping layer takes more of the mix");
    }

    [Fact]
    public void Load_still_decides_most_of_the_loudness()
    {
        var (gi, gl) = Sound.LayerVolumes(1f, 2000f);
        var (ci, cl) = Sound.LayerVolumes(0f, 2000f);
        Assert.True(Db(gi + gl) > Db(ci + cl) + 6f);
    }

    [Theory]
    [InlineData(float.NaN, 2000f)]
    [InlineData(1f, float.NaN)]
    [InlineData(5f, -300f)]
    [InlineData(-1f, 1e9f)]
    public void Odd_inputs_give_finite_volumes_within_the_set_range(float load, float rpm)
    {
        var (idle, loaded) = Sound.LayerVolumes(load, rpm);
        Assert.True(float.IsFinite(idle) && float.IsFinite(loaded));
        Assert.InRange(idle + loaded, 0f, Sound.volume * 1.0001f);
    }
}
