using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Audio;

/// <summary>
/// The mixer's fixed set of voices, so playing a sound never allocates. When all are busy a fading tail is
/// reused first, then the oldest one-shot; a source's main clip is never taken away.
/// </summary>
internal sealed class VoicePool
{
    public const int Size = 128;

    readonly List<AudioVoice> _active = new(Size);
    readonly Stack<AudioVoice> _free = new(Size);

    public VoicePool()
    {
        for (var i = 0; i < Size; i++) _free.Push(new AudioVoice());
    }

    /// <summary>Voices in use, in the order they started.</summary>
    public List<AudioVoice> Active => _active;

    public AudioVoice? Acquire(AudioVoice.Role role, AudioSource owner, AudioClip clip, long now)
    {
        var v = _free.Count > 0 ? _free.Pop() : Steal();
        if (v is null)
        {
            Debug.LogWarning($"all {Size} voices busy: '{clip.name}' not played");
            return null;
        }
        // A deferred clip starts being made now; one whose length is known waits until a mix reads it (a
        // headless run nobody hears never makes it), unless a worker can make it meanwhile.
        if (AudioClip.MakeInBackground || !clip.KnowsLength) clip.Prepare();
        v.Kind = role;
        v.Owner = owner;
        v.Clip = clip;
        v.Loop = role == AudioVoice.Role.Main && owner.loop;
        v.StartedAt = now;
        if (role == AudioVoice.Role.OneShot) owner.ActiveOneShots++;
        _active.Add(v);
        return v;
    }

    AudioVoice? Steal()
    {
        var index = -1;
        for (var i = 0; i < _active.Count; i++)
        {
            var v = _active[i];
            if (v.Kind == AudioVoice.Role.Tail) { index = i; break; }
            if (v.Kind == AudioVoice.Role.OneShot && (index < 0 || v.StartedAt < _active[index].StartedAt)) index = i;
        }
        if (index < 0) return null;
        Release(index);
        return _free.Pop();
    }

    /// <summary>Detaches a voice from its source and lets it fade out on its own.</summary>
    public void FadeOut(AudioVoice v)
    {
        Detach(v);
        v.Kind = AudioVoice.Role.Tail;
    }

    /// <summary>Fades out the main clip and every one-shot of a source.</summary>
    public void FadeOutAll(AudioSource s)
    {
        for (var i = 0; i < _active.Count; i++)
            if (ReferenceEquals(_active[i].Owner, s) && _active[i].Kind != AudioVoice.Role.Tail) FadeOut(_active[i]);
    }

    public void Release(int index)
    {
        var v = _active[index];
        Detach(v);
        v.Reset();
        _active.RemoveAt(index);
        _free.Push(v);
    }

    public void ReleaseAll()
    {
        for (var i = _active.Count - 1; i >= 0; i--) Release(i);
    }

    static void Detach(AudioVoice v)
    {
        var s = v.Owner;
        if (s is not null)
        {
            if (v.Kind == AudioVoice.Role.Main && ReferenceEquals(s.MainVoice, v)) s.MainVoice = null;
            if (v.Kind == AudioVoice.Role.OneShot) s.ActiveOneShots = Math.Max(0, s.ActiveOneShots - 1);
        }
        v.Owner = null;
    }
}
