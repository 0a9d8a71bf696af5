/*
 * Mirrors the notice board onto UI objects that are built once and then reused. Create makes the
 * canvas and calls Build, which leaves the toast boxes and the alert panel hidden. Each LateUpdate
 * then polls the board, compares its notices by reference with the ones last shown, and lays out
 * text only where they differ. Closing goes the other way: the button or Enter calls
 * NoticeBoard.Dismiss, and the panel changes when the board is next read.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;

namespace NearMiss.Engine.Notices;

/// <summary>
/// Draws the current <see cref="NoticeBoard"/> on a canvas above everything else of its scene: toasts stacked at
/// the top of the screen, and the current alert in a panel in the middle that dims and blocks the scene until
/// its button ("NoticeDismiss") is pressed, or Enter. Each scene has one; it only mirrors what <see cref="NoticeBoard"/>
/// holds, so messages survive scene loads.
/// </summary>
public sealed class NoticeOverlay : Behaviour
{
    public const int SortingOrder = 1000;
    const int ToastFont = 22, AlertFont = 24, ToastLineChars = 64, AlertLineChars = 52;
    const float ToastWidth = 780f, ToastTop = 24f, ToastGap = 10f, LineHeight = 28f;

    /// <summary>
    /// These three arrays share one index: a slot's box, its label, and the notice whose text the
    /// label now holds.
    /// </summary>
    readonly Image[] _toastBoxes = new Image[NoticeBoard.MaxToasts];
    readonly Text[] _toastTexts = new Text[NoticeBoard.MaxToasts];
    readonly Notice?[] _toastShown = new Notice?[NoticeBoard.MaxToasts];
    GameObject _alert = null!;
    RectTransform _alertPanel = null!;
    Text _alertText = null!;
    Text _alertButton = null!;
    Notice? _alertShown;

    /// <summary>Builds the overlay in the scene being built.</summary>
    public static NoticeOverlay Create()
    {
        var canvas = UiFactory.CreateCanvas("NoticeCanvas", SortingOrder);
        var overlay = canvas.gameObject.AddComponent<NoticeOverlay>();
        overlay.Build(canvas.transform);
        return overlay;
    }

    void Build(Transform canvas)
    {
        for (var i = 0; i < NoticeBoard.MaxToasts; i++)
        {
            var box = UiFactory.CreateImage($"NoticeToast{i}", canvas, UiAnchor.TopCenter, Vector2.Zero, new Vector2(ToastWidth, 56f),
                new Color(0.08f, 0.09f, 0.12f, 0.88f), Sprite.RoundedRectangle(0.3f));
            // Pivoting at the top edge makes a taller box grow downwards, which the stacking in
            // LateUpdate relies on.
            box.rectTransform.pivot = UiAnchor.TopCenter;
            box.raycastTarget = false; // a toast never takes a click meant for the game
            _toastBoxes[i] = box;
            _toastTexts[i] = UiFactory.AddLabel(box.transform, "", ToastFont, Color.white, bold: false);
            _toastTexts[i].raycastTarget = false;
            box.gameObject.SetActive(false);
        }

        var dim = UiFactory.CreateStretched("NoticeAlert", canvas);
        var shade = dim.gameObject.AddComponent<Image>(); // catches clicks: the scene behind waits
        shade.color = new Color(0f, 0f, 0f, 0.55f);
        shade.sprite = Sprite.Rectangle();
        _alert = dim.gameObject;
        var panel = UiFactory.CreateImage("NoticeAlertPanel", dim.transform, UiAnchor.Center, Vector2.Zero, new Vector2(760f, 240f),
            new Color(0.12f, 0.13f, 0.17f, 0.97f), Sprite.RoundedRectangle(0.12f));
        _alertPanel = panel.rectTransform;
        _alertText = UiFactory.CreateText("NoticeAlertText", panel.transform, "", AlertFont, UiAnchor.Center, new Vector2(0f, 30f), new Vector2(700f, 150f));
        _alertText.raycastTarget = false;
        var button = UiFactory.CreateButton("NoticeDismiss", panel.transform, "OK", UiAnchor.BottomCenter, new Vector2(0f, 50f), new Vector2(220f, 56f), fontSize: 26);
        _alertButton = button.GetComponentInChildren<Text>()!;
        // One listener serves every alert, because it reads _alertShown at the click instead of
        // capturing a notice.
        button.onClick.AddListener(() => { if (_alertShown is { } n) NoticeBoard.Dismiss(n); });
        _alert.SetActive(false);
    }

    protected override void LateUpdate()
    {
        // This runs before the board is read, so the next waiting alert appears in the same frame.
        // Enter acts on the alert already on the panel, not on one posted since the last
        // LateUpdate.
        if (_alertShown is { } open && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))) NoticeBoard.Dismiss(open);
        var toasts = NoticeBoard.Toasts;
        // Offsets run negative going down from the top. A one-line toast is 48 high, so the first
        // sits at -24 and the second at -24 - 48 - 10 = -82.
        var y = -ToastTop;
        for (var i = 0; i < _toastBoxes.Length; i++)
        {
            var n = i < toasts.Count ? toasts[i] : null;
            var box = _toastBoxes[i];
            if (n is null)
            {
                if (box.gameObject.activeSelf) box.gameObject.SetActive(false);
                _toastShown[i] = null;
                continue;
            }
            // A notice's text cannot change after construction, so the same reference needs no new
            // wrapping or sizing. When the oldest toast leaves, the others move up a slot and are
            // laid out again there.
            if (!ReferenceEquals(_toastShown[i], n))
            {
                var wrapped = NoticeText.Wrap(n.Text, ToastLineChars);
                _toastTexts[i].text = wrapped;
                box.rectTransform.sizeDelta = new Vector2(ToastWidth, 20f + LineHeight * NoticeText.LineCount(wrapped));
                _toastShown[i] = n;
            }
            // Set every frame, since a slot's place depends on the heights of the boxes above it.
            box.rectTransform.anchoredPosition = new Vector2(0f, y);
            y -= box.rectTransform.sizeDelta.Y + ToastGap;
            if (!box.gameObject.activeSelf) box.gameObject.SetActive(true);
        }

        var alert = NoticeBoard.CurrentAlert;
        // Also the usual exit when no alert is open, both sides being null.
        if (ReferenceEquals(alert, _alertShown)) return;
        _alertShown = alert;
        _alert.SetActive(alert is not null);
        if (alert is null) return;
        var text = NoticeText.Wrap(alert.Text, AlertLineChars);
        var lines = NoticeText.LineCount(text);
        _alertText.text = text;
        _alertText.rectTransform.sizeDelta = new Vector2(700f, LineHeight * lines + 10f);
        // Three lines give a text box of 94 and a panel of 224; the fixed 140 leaves room for the
        // button and margins.
        _alertPanel.sizeDelta = new Vector2(760f, 140f + LineHeight * lines);
        _alertText.rectTransform.anchoredPosition = new Vector2(0f, 35f);
        _alertButton.text = alert.Button;
    }
}
