namespace NearMiss.Engine.Audio.Synthesis;

/// <summary>
/// A small Schroeder reverb (four damped combs into two all-passes, per channel with spread delays):
/// enough room for pads and thunder at a few multiplies per sample.
/// </summary>
public sealed class SimpleReverb
{
    static readonly int[] CombLengths = { 1116, 1188, 1277, 1356 };
    static readonly int[] AllPassLengths = { 556, 441 };
    const int StereoSpread = 23;

    readonly float[][] _combs = new float[8][];
    readonly float[] _combStore = new float[8];
    readonly int[] _combIndex = new int[8];
    readonly float[][] _allPass = new float[4][];
    readonly int[] _allPassIndex = new int[4];
    readonly float _feedback, _damp, _wet;

    /// <param name="roomSize">0..1: longer tail.</param>
    /// <param name="damping">0..1: darker tail.</param>
    /// <param name="wet">level of the reverberated signal added to the dry one.</param>
    public SimpleReverb(float roomSize = 0.7f, float damping = 0.4f, float wet = 0.25f)
    {
        for (var i = 0; i < 8; i++) _combs[i] = new float[CombLengths[i % 4] + (i >= 4 ? StereoSpread : 0)];
        for (var i = 0; i < 4; i++) _allPass[i] = new float[AllPassLengths[i % 2] + (i >= 2 ? StereoSpread : 0)];
        _feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        _damp = Math.Clamp(damping, 0f, 1f);
        _wet = Math.Clamp(wet, 0f, 1f);
    }

    public (float left, float right) Process(float left, float right)
    {
        var input = (left + right) * 0.015f;
        var outL = 0f; var outR = 0f;
        for (var i = 0; i < 4; i++) outL += Comb(i, input);
        for (var i = 4; i < 8; i++) outR += Comb(i, input);
        outL = AllPass(1, AllPass(0, outL));
        outR = AllPass(3, AllPass(2, outR));
        return (left + outL * _wet, right + outR * _wet);
    }

    float Comb(int i, float x)
    {
        var buf = _combs[i];
        var y = buf[_combIndex[i]];
        _combStore[i] = y * (1 - _damp) + _combStore[i] * _damp;
        buf[_combIndex[i]] = x + _combStore[i] * _feedback;
        if (++_combIndex[i] == buf.Length) _combIndex[i] = 0;
        return y;
    }

    float AllPass(int i, float x)
    {
        var buf = _allPass[i];
        var b = buf[_allPassIndex[i]];
        buf[_allPassIndex[i]] = x + b * 0.5f;
        if (++_allPassIndex[i] == buf.Length) _allPassIndex[i] = 0;
        return b - x;
    }
}
