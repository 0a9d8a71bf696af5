using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Packages.VehiclePhysics;

/// <summary>The vehicle-physics package's audio-source maker: one configured source on its own child object.</summary>
public static class VehicleAudio
{
    /// <summary>
    /// Creates a child of <paramref name="parent"/> named <paramref name="audioName"/> with an audio source.
    /// Minimum and maximum distance both 0 make a flat (2D) source, as music uses. A finished one-shot
    /// source can remove itself; a looping one never finishes.
    /// </summary>
    public static AudioSource NewAudioSource(GameObject parent, string audioName, float minDistance, float maxDistance,
        float volume, AudioClip? clip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var holder = new GameObject(audioName);
        holder.transform.SetParent(parent.transform, false);
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.minDistance = minDistance;
        source.maxDistance = maxDistance;
        source.spatialBlend = minDistance <= 0f && maxDistance <= 0f ? 0f : 1f;
        source.volume = volume;
        source.clip = clip;
        source.loop = loop;
        if (clip is null) Debug.LogWarning($"{audioName}: made without a clip; it stays silent");
        else if (playNow) source.Play();
        if (destroyAfterFinished && !loop && clip is not null) EngineObject.Destroy(holder, clip.length);
        return source;
    }
}
