using System.Globalization;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Packages.Ads;

/// <summary>
/// Where simulated ads appear: a canvas above every scene's UI that survives scene loads. Banners sit at their
/// positions and never catch the pointer, so they cannot block a control; a full-screen ad covers everything
/// and takes every click until the player closes it. Built on first use, on the game's thread.
/// </summary>
internal sealed class AdOverlay
{
    public const int SortingOrder = 1000;
    const float CardWidth = 900f, CardHeight = 520f;

    static readonly Color Veil = new(0f, 0f, 0f, 0.86f);
    static readonly Color CloseGreen = new(0.15f, 0.65f, 0.3f);
    static readonly Color LeaveGrey = new(0.26f, 0.28f, 0.32f, 0.95f);
    static readonly string[] Seconds = Enumerable.Range(0, 121).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    Canvas? _canvas;
    RectTransform? _banners;
    FullScreenAd? _current;
    GameObject? _layer;
    Text? _countdown;
    Image? _progress;
    Button? _close, _leave;
    int _shownSecond = -1;
    // The control the keys were on when the ad came up; the keys go back to it when the ad closes.
    GameObject? _selectedBefore;

    public FullScreenAd? Current => _current;

    RectTransform Root()
    {
        if (_canvas.IsAlive() && _banners.IsAlive()) return _banners!;
        _canvas = UiFactory.CreateCanvas("AdOverlay", SortingOrder);
        EngineObject.DontDestroyOnLoad(_canvas.gameObject);
        _banners = UiFactory.CreateStretched("AdBanners", _canvas.transform);
        return _banners;
    }

    /// <summary>A banner of <paramref name="size"/> canvas units at <paramref name="anchor"/> of the screen.</summary>
    public GameObject AddBanner(string name, AdCreative creative, Vector2 anchor, Vector2 size, bool visible, Action? clicked = null)
    {
        var box = UiFactory.CreateRect(name, Root().transform, anchor, Vector2.Zero, size, pivot: anchor);
        var action = size.Y <= 60f ? AdArt.Strip(box, creative) : AdArt.Rectangle(box, creative);
        if (clicked is not null)
        {
            // Only the call to action catches the pointer, so a banner never hides a control behind it.
            action.raycastTarget = true;
            var button = action.gameObject.AddComponent<Button>();
            // The menu keys move through the game's own controls: Enter must never press an ad by accident.
            button.navigationMode = NavigationMode.None;
            button.onClick.AddListener(() => clicked());
        }
        box.gameObject.SetActive(visible);
        return box.gameObject;
    }

    /// <summary>Puts <paramref name="ad"/> on screen; false when another full-screen ad is already there.</summary>
    public bool Present(FullScreenAd ad, double now)
    {
        if (_current is not null && _layer.IsAlive()) return false;
        Root();
        ad.StartedAt = now;
        _current = ad;
        var events = EventSystem.current;
        _selectedBefore = events.isNavigating ? events.currentSelectedGameObject : null;
        _shownSecond = -1;

        var layer = UiFactory.CreateStretched("AdFullScreen", _canvas!.transform);
        var veil = layer.gameObject.AddComponent<Image>();
        veil.sprite = Sprite.Rectangle();
        veil.color = Veil;
        veil.raycastTarget = true;   // the ad takes every click until it is closed

        var card = UiFactory.CreateRect("AdCard", layer.transform, UiAnchor.Center, new Vector2(0f, 10f), new Vector2(CardWidth, CardHeight));
        AdArt.Card(card, ad.Creative, ad.NetworkName);

        _countdown = AdArt.Label(layer, "AdCountdown", "", 24, UiAnchor.Center, new Vector2(0f, -CardHeight / 2f - 12f), new Vector2(CardWidth, 40f), Color.white, true);
        var track = UiFactory.CreateImage("AdProgressTrack", layer.transform, UiAnchor.Center, new Vector2(0f, CardHeight / 2f + 10f - 4f), new Vector2(CardWidth, 8f), new Color(1f, 1f, 1f, 0.2f), Sprite.Rectangle());
        track.raycastTarget = false;
        _progress = UiFactory.CreateFilledImage("AdProgress", track.transform, UiAnchor.Center, Vector2.Zero, new Vector2(CardWidth, 8f), new Color(1f, 0.8f, 0.15f), FillMethod.Horizontal, 0f, sprite: Sprite.Rectangle());
        _progress.raycastTarget = false;

        var corner = new Vector2(CardWidth / 2f - 80f, CardHeight / 2f + 44f);
        _close = UiFactory.CreateButton("AdCloseButton", layer.transform, "\u2715  CLOSE", UiAnchor.Center, corner, new Vector2(160f, 48f), CloseGreen, Sprite.RoundedRectangle(0.4f), 22);
        _close.onClick.AddListener(() => Close(early: false));
        _close.gameObject.SetActive(false);
        if (ad.Rewarded || ad.VideoSeconds > 0f)
        {
            var label = ad.Rewarded ? "LEAVE \u00b7 NO REWARD" : "SKIP";
            _leave = UiFactory.CreateButton("AdLeaveButton", layer.transform, label, UiAnchor.Center, corner - new Vector2(40f, 0f), new Vector2(240f, 48f), LeaveGrey, Sprite.RoundedRectangle(0.4f), 20);
            _leave.onClick.AddListener(() => Close(early: true));
            _leave.gameObject.SetActive(ad.Rewarded);
        }
        else _leave = null;
        _layer = layer.gameObject;
        ad.Shown?.Invoke();
        Tick(now);
        return true;
    }

    /// <summary>Runs the countdown of the ad on screen: texts, progress, the reward, the close button.</summary>
    public void Tick(double now)
    {
        if (_current is not { } ad) return;
        if (!_layer.IsAlive())
        {
            // Something tore the overlay down (the game is closing): the ad ends unwatched.
            _current = null;
            ad.Closed?.Invoke(false);
            return;
        }
        var elapsed = now - ad.StartedAt;
        var length = ad.Rewarded ? ad.Seconds : Math.Max(ad.Seconds, ad.VideoSeconds);
        if (_progress is not null) _progress.fillAmount = length <= 0 ? 1f : (float)Math.Min(1.0, elapsed / length);

        if (ad.Rewarded && !ad.RewardGiven && elapsed >= ad.Seconds)
        {
            ad.RewardGiven = true;
            ad.Earned?.Invoke();
        }
        // Escape (or the pad's B) does what the button on show does: close the ad, or leave it early. In the
        // frame the reward is earned the leave button is still up, but the ad has been watched: it closes.
        if (Input.GetActionDown(InputAction.Cancel))
        {
            if (ad.Rewarded && ad.RewardGiven) { Close(early: false); return; }
            if (_close is { } closeButton && closeButton.gameObject.activeSelf) { Close(early: false); return; }
            if (_leave is { } leaveButton && leaveButton.gameObject.activeSelf) { Close(early: true); return; }
        }
        var finished = ad.Finished(now);
        var closable = ad.Rewarded ? ad.RewardGiven : ad.VideoSeconds > 0f ? finished : elapsed >= ad.Seconds;
        var leavable = ad.Rewarded ? !ad.RewardGiven : ad.VideoSeconds > 0f && elapsed >= ad.Seconds && !finished;
        if (_leave is not null && _leave.gameObject.activeSelf != leavable) _leave.gameObject.SetActive(leavable);
        if (_close is not null && _close.gameObject.activeSelf != closable)
        {
            _close.gameObject.SetActive(closable);
            if (closable) EventSystem.current.SetSelectedGameObject(_close.gameObject);
        }
        ShowCountdown(ad, elapsed);
    }

    void ShowCountdown(FullScreenAd ad, double elapsed)
    {
        if (_countdown is null) return;
        // Seconds to the next thing the player waits for: the reward, the skip, the end of the video, the close.
        var until = ad.Rewarded ? ad.Seconds : ad.VideoSeconds > 0f && elapsed >= ad.Seconds ? ad.VideoSeconds : ad.Seconds;
        var left = (int)Math.Ceiling(Math.Max(0.0, until - elapsed));
        var key = ad.RewardGiven ? -2 : left;
        if (key == _shownSecond) return;
        _shownSecond = key;
        var n = Seconds[Math.Min(left, Seconds.Length - 1)];
        if (ad.Rewarded) _countdown.text = ad.RewardGiven ? "Reward earned \u2713" : "Reward in " + n + " s";
        else if (left == 0) _countdown.text = "";
        else if (ad.VideoSeconds > 0f) _countdown.text = elapsed >= ad.Seconds ? "Video ends in " + n + " s" : "You can skip in " + n + " s";
        else _countdown.text = "You can close this ad in " + n + " s";
    }

    void RestoreSelection()
    {
        var before = _selectedBefore;
        _selectedBefore = null;
        if (before.IsAlive() && before!.activeInHierarchy) EventSystem.current.SetSelectedGameObject(before);
    }

    /// <summary>The player closes the ad on screen (or leaves it early).</summary>
    public void Close(bool early)
    {
        if (_current is not { } ad) return;
        var now = Time.unscaledTimeAsDouble;
        // A rewarded ad whose reward is earned counts as watched however it is left, for both networks alike.
        var watched = ad.Rewarded ? ad.RewardGiven : !early && ad.Finished(now);
        _current = null;
        if (_layer.IsAlive()) EngineObject.Destroy(_layer!);
        _layer = null;
        _close = _leave = null;
        _countdown = null;
        _progress = null;
        RestoreSelection();
        ad.Closed?.Invoke(watched);
    }
}
