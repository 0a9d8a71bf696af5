using NearMiss.Engine.Audio;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;

namespace NearMiss.Game.Menu;

/// <summary>
/// The click of a menu button: "buttonOk" played once on the "ButtonClick" object's audio source at every
/// click (quick clicks overlap), and when the button is pressed from the keyboard or gamepad.
/// </summary>
public class TL_ButtonSound : Behaviour, IPointerClickHandler, ISubmitHandler
{
    public AudioSource? _Source;
    public AudioClip? _Clip;

    public const string SourceObject = "ButtonClick", ClipName = "buttonOk";

    protected override void Awake()
    {
        _Source = GameObject.Find(SourceObject)?.GetComponent<AudioSource>();
        _Clip = GameSounds.Load(ClipName);
    }

    public void OnPointerClick(PointerEventData eventData) => Play();

    public void OnSubmit(BaseEventData eventData) => Play();

    void Play()
    {
        if (_Source.IsAlive() && _Clip is not null) _Source.PlayOneShot(_Clip);
    }
}
