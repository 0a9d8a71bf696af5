using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Menu;

/// <summary>
/// With sound on ("Audio" 1), lets the audio source on its object play through the global audio pause, so
/// the pause menu's clicks are heard; with sound off it leaves the source paused with the rest.
/// </summary>
public class IgnoreListenerBehaviour : Behaviour
{
    protected override void OnEnable()
    {
        if (PlayerPrefs.GetInt(PrefKeys.Audio, PrefKeys.AudioDefault) != 1)
        {
            Debug.Log("Audio Off");
            return;
        }
        Debug.Log("Audio On");
        var source = GetComponent<AudioSource>();
        if (source is not null) source.ignoreListenerPause = true;
    }
}
