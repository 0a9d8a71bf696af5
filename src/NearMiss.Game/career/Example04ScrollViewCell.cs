using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.ScrollView;

namespace NearMiss.Game.Career;

/// <summary>
/// One level card of the carousel: the level's number, a lock over a level not yet open, a highlight on the
/// selected card. Its place and size along the strip come from its "scroll" curve frozen at its position.
/// </summary>
public class Example04ScrollViewCell : LoopScrollViewCell<Example04CellDto, Example04ScrollViewContext>
{
    public CellCurve? animator;
    public Text? message;
    public Image? image;
    public Button? button;
    public Example04ScrollViewContext? context;
    /// <summary>The lock shown over a level that is not open, and the frame lit on the selected card.</summary>
    public GameObject? lockMark;
    public Image? frame;
    public Color frameColor = Color.white, selectedFrameColor = new(1f, 0.78f, 0.1f);

    static readonly int ScrollTriggerHash = CellCurve.StringToHash("scroll");

    protected override void Start() => button?.onClick.AddListener(Pressed);

    void Pressed()
    {
        var c = context ?? Context;
        c?.OnPressedCell?.Invoke(this);
    }

    public override void SetContext(Example04ScrollViewContext c)
    {
        base.SetContext(c);
        context = c;
    }

    public override void UpdateContent(Example04CellDto item)
    {
        if (message is not null) message.text = item.Message;
        if (image is not null && item.LevelImage is not null) image.sprite = item.LevelImage;
        var open = PlayerPrefs.HasKey(PrefKeys.LevelUnlock(Index));
        lockMark?.SetActive(!open);
        if (message is not null) message.color = open ? Color.white : new Color(1f, 1f, 1f, 0.35f);
        var selected = (context ?? Context)?.SelectedIndex == Index;
        if (frame is not null) frame.color = selected ? selectedFrameColor : frameColor;
    }

    public override void UpdatePosition(float position)
    {
        if (animator is null) return;
        animator.speed = 0f;
        animator.Play(ScrollTriggerHash, -1, position);
    }
}
