using NearMiss.Engine.Audio;
using NearMiss.Engine.Loop;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Audio;

/// <summary>Small builders for audio tests: constant and sine clips, sources in a headless world, rendering.</summary>
internal static class AudioTestKit
{
    public const int Rate = AudioMixer.SampleRate;

    /// <summary>A headless engine whose mixer only moves when the test renders (no self-advance per frame).</summary>
    public static (HeadlessEngine game, AudioMixer mixer) Boot()
    {
        var game = HeadlessEngine.Start();
        var mixer = GameEngine.Current.Audio;
        mixer.BackendAttached = true;
        return (game, mixer);
    }

    public static AudioClip Constant(float value, double seconds = 1.0, string name = "const") =>
        AudioClip.Create(name, Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray());

    /// <summary>A sine with a whole number of cycles, so it loops without a seam.</summary>
    public static AudioClip Sine(double hz, double seconds = 1.0, float amplitude = 0.5f)
    {
        var n = (int)(seconds * Rate);
        var data = new float[n];
        for (var i = 0; i < n; i++) data[i] = amplitude * MathF.Sin((float)(Math.Tau * hz * i / Rate));
        return AudioClip.Create($"sine{hz}", data);
    }

    public static AudioSource Source(AudioClip? clip, bool loop = true, string name = "src", Vector3? at = null, bool play = true)
    {
        var go = new GameObject(name);
        if (at is { } p) go.transform.position = p;
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        if (play) s.Play();
        return s;
    }

    public static AudioListener Listener(Vector3 position, float yawDegrees = 0f)
    {
        var go = new GameObject("ears");
        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(0f, yawDegrees, 0f);
        return go.AddComponent<AudioListener>();
    }

    public static float[] Render(AudioMixer mixer, int frames)
    {
        var buf = new float[frames * 2];
        mixer.Render(buf);
        return buf;
    }

    /// <summary>Renders past the start-up ramps and returns the last stereo frame.</summary>
    public static (float left, float right) Settled(AudioMixer mixer)
    {
        var buf = Render(mixer, 4096);
        return (buf[^2], buf[^1]);
    }

    public static float MaxAbs(ReadOnlySpan<float> s)
    {
        var m = 0f;
        foreach (var v in s) m = MathF.Max(m, MathF.Abs(v));
        return m;
    }

    /// <summary>Largest change between consecutive samples of one channel (a click shows up as a jump).</summary>
    public static float MaxStep(float[] stereo, int channel)
    {
        var m = 0f;
        for (var i = channel + 2; i < stereo.Length; i += 2) m = MathF.Max(m, MathF.Abs(stereo[i] - stereo[i - 2]));
        return m;
    }
}
