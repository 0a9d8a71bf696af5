using NearMiss.Engine.Diagnostics;

namespace NearMiss.Packages.Ads;

/// <summary>
/// A first-network banner view. Once loaded it becomes visible by itself (unless it was hidden) and stays
/// until hidden or destroyed; hiding keeps it for a later show. Its events arrive on the network's thread.
/// </summary>
public sealed class AdmobBanner : SimulatedAd
{
    readonly AdmobBannerSize _size;
    readonly AdmobPosition _position;
    GameObject? _view;
    bool _hidden;

    public AdmobBanner(string unitId, AdmobBannerSize size, AdmobPosition position) : base(AdNetwork.First, AdFormat.Banner, unitId)
    {
        _size = size;
        _position = position;
        AnswerLoadsWith(() => Loaded?.Invoke(this, EventArgs.Empty), () => FailedToLoad?.Invoke(this, NoFillError));
    }

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opening;
    public event EventHandler<EventArgs>? Closed;

    public AdmobBannerSize Size => _size;
    public AdmobPosition Position => _position;

    /// <summary>Whether the banner is on screen now.</summary>
    public bool IsShowing => _view.IsAlive() && _view!.activeSelf;

    public void Load(AdmobRequest request)
    {
        if (State == AdState.Destroyed) return;
        Simulator.RequestLoad(this);
    }

    public void Show() => Simulator.OnMain(() => { _hidden = false; Apply(); });

    public void Hide() => Simulator.OnMain(() => { _hidden = true; Apply(); });

    public void Destroy()
    {
        NextGeneration();
        State = AdState.Destroyed;
        Simulator.OnMain(() =>
        {
            if (_view.IsAlive()) EngineObject.Destroy(_view!);
            _view = null;
        });
    }

    internal override void LoadFinished(bool filled)
    {
        if (!filled)
        {
            base.LoadFinished(false);
            return;
        }
        if (_view.IsAlive()) EngineObject.Destroy(_view!);
        var name = _size.Height <= 60 ? "AdBanner" : "AdLargeBanner";
        _view = Simulator.Overlay.AddBanner(name, Creative!, AdmobPositions.Anchor(_position), new Vector2(_size.Width, _size.Height), !_hidden, Clicked);
        base.LoadFinished(true);
    }

    void Apply()
    {
        if (_view.IsAlive()) _view!.SetActive(!_hidden);
    }

    // A click on the banner's call to action: the page would open and close again; nothing leaves the game.
    void Clicked()
    {
        Debug.Log($"banner {UnitId} clicked (simulated: no page opens)");
        Deliver(() => Opening?.Invoke(this, EventArgs.Empty));
        Deliver(() => Closed?.Invoke(this, EventArgs.Empty));
    }
}
