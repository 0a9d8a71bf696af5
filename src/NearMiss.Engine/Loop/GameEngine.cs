using NearMiss.Engine.Audio;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Notices;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Engine.Loop;

/// <summary>
/// One running game: the clock, the world, the schedulers, scenes, input, physics, audio, UI, the render
/// registry and the package systems, and the frame that drives them. <see cref="Frame"/> is the whole frame order in one place.
/// </summary>
public sealed class GameEngine : IDisposable
{
    static GameEngine? _current;
    static readonly List<Action> StaticResets = new();

    readonly FrameSystems _frameSystems = new();
    readonly Dictionary<Type, object> _services = new();

    internal readonly Clock Clock = new();
    internal readonly World World;
    internal readonly InvokeScheduler Invokes;
    internal readonly CoroutineScheduler Coroutines;
    internal readonly SceneRunner Scenes;
    internal readonly InputSystem Input = new();
    internal readonly RandomState Random;
    internal readonly PhysicsWorld Physics;
    internal readonly UiSystem Ui;
    internal readonly AudioMixer Mixer = new();
    internal readonly RenderRegistry Render = new();
    internal SceneLook Look = new();
    internal readonly QualityState Quality = new();
    internal readonly ScreenState Display = new();

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        World = new World(this);
        Invokes = new InvokeScheduler(Clock);
        Coroutines = new CoroutineScheduler(Clock);
        Scenes = new SceneRunner(World);
        Seed = options.Seed;
        Random = new RandomState(options.Seed);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        if (options.Store is not null) PlayerPrefs.Store = options.Store;
        Application.SetReachabilityOverride(options.Online switch
        {
            true => NetworkReachability.ReachableViaLocalAreaNetwork,
            false => NetworkReachability.NotReachable,
            null => null,
        });
        SystemInfo.Override(options.MemoryMb, options.OperatingSystem);
        // A new engine starts with no notices, also when something told one with no engine running (a store
        // opened and ended on its own).
        NoticeBoard.Reset();
        _current = this;
    }

    /// <summary>
    /// The running engine, for the static faces component code reads (<c>Time</c>, <c>PlayerPrefs</c>, ...). A host
    /// makes the engine; asking where none runs is a mistake of the caller, not a reason to make one.
    /// </summary>
    public static GameEngine Current =>
        _current ?? throw new InvalidOperationException("no engine is running: a host (the window, HeadlessEngine or HeadlessGame) makes one first");

    /// <summary>The running engine, or null when none runs (a host checks before it replaces one).</summary>
    public static GameEngine? Running => _current;

    /// <summary>The seed this engine was booted with (systems with sequences of their own derive theirs from it).</summary>
    public int Seed { get; }

    public bool QuitRequested { get; private set; }
    public IRenderer? Renderer { get; set; }
    public IInputSource? InputSource { get => Input.Source; set => Input.Source = value; }
    public VirtualTilt Tilt => Input.Tilt;

    /// <summary>The mixer, for the host that streams it to the sound card or records it.</summary>
    public AudioMixer Audio => Mixer;

    /// <summary>What the backend draws: the enabled renderers, lights, flares and cameras.</summary>
    public RenderRegistry RenderView => Render;

    /// <summary>The UI the last frame drew, in drawing order.</summary>
    public UiDrawList UiView => Ui.DrawList;

    internal void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="realElapsed"/> real seconds.</summary>
    public void Frame(double realElapsed)
    {
        Input.BeginFrame(Clock.Sanitize(realElapsed));  // 1. input snapshot
        Clock.Advance(realElapsed);                    // 2. time
        World.RunStarts();                             // 3. Start of new components
        RunFixedSteps();                               // 4. fixed steps with physics
        Ui.ProcessPointerEvents();                     // 5. UI events, Update, invokes, coroutines
        World.RunUpdates();
        Invokes.RunDue();
        Coroutines.RunFrame();
        Mixer.MixFrame();                              // 6. audio mixing (headless: this frame's share)
        _frameSystems.Run(FrameSlot.Tweens);           // 7. package systems, each in its fixed slot
        _frameSystems.Run(FrameSlot.AdSimulator);
        _frameSystems.Run(FrameSlot.RewardTimers);
        NoticeBoard.Advance(Clock.UnscaledDeltaTime);      // 8. messages for the player age in real time
        World.RunLateUpdates();                        // 9. LateUpdate (a scene's notice overlay draws them here)
        Scenes.PerformPending();                       // 10. a pending scene load
        Ui.BeginGui();                                 // 11. immediate-mode GUI, render, end of frame
        World.RunOnGUI();
        Ui.EndGui();
        Renderer?.Render(Render, Ui.DrawList);
        Coroutines.RunEndOfFrame();
        World.ProcessPendingDestroys();
        PlayerPrefs.Store.EndFrame();
    }

    void RunFixedSteps()
    {
        var steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-9)
        {
            if (steps++ >= Clock.MaxFixedStepsPerFrame)
            {
                Clock.FixedAccumulator = 0; // a long stall drops the backlog rather than spiralling
                break;
            }
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            Clock.FixedTime += Clock.FixedDeltaTime;
            Clock.InFixedStep = true;
            try
            {
                World.RunFixedUpdates();
                Physics.Step(Clock.FixedDeltaTime);
                Physics.DispatchCallbacks();
            }
            finally { Clock.InFixedStep = false; }
            Coroutines.RunFixed();
        }
    }

    /// <summary>Puts a package system in its slot of the frame (<see cref="FrameSlot"/>).</summary>
    public void AddFrameSystem(IFrameSystem system) => _frameSystems.Attach(system);

    /// <summary>
    /// Installs a per-engine service (tween runner, ad simulator, ...), once; a frame system joins its slot. The
    /// host installs them as it boots the game, so every frame has the same systems in the same slots from the
    /// first one on.
    /// </summary>
    public void AddService<T>(T service) where T : class
    {
        if (!_services.TryAdd(typeof(T), service)) throw new InvalidOperationException($"{typeof(T).Name} is already installed in this engine");
        if (service is IFrameSystem fs) AddFrameSystem(fs);
    }

    /// <summary>An installed service; one the host did not install is a mistake of the host, not made here.</summary>
    public T GetService<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s)
            ? (T)s
            : throw new InvalidOperationException($"{typeof(T).Name} is not installed in this engine: the host installs the package systems as it boots the game");

    /// <summary>Loads a scene at once (boot), instead of at the end of a frame.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        var def = Scenes.Lookup(buildIndex) ?? throw new ArgumentException($"no scene with build index {buildIndex}");
        Scenes.LoadNow(def);
    }

    public void LoadSceneNow(string name)
    {
        var def = Scenes.Lookup(name) ?? throw new ArgumentException($"no scene named '{name}'");
        Scenes.LoadNow(def);
    }

    /// <summary>Window focus changed: behaviours hear about it, and the game can pause.</summary>
    public void NotifyFocus(bool focused)
    {
        if (Application.isFocused == focused) return;
        Application.isFocused = focused;
        World.ForEachLive(b => { b.CallOnApplicationFocus(focused); b.CallOnApplicationPause(!focused); });
    }

    /// <summary>Runs the quit notices and makes the store durable; the host calls it once on the way out.</summary>
    public void Shutdown()
    {
        Application.isQuitting = true;
        World.ForEachLive(b => b.CallOnApplicationQuit());
        try { PlayerPrefs.Store.Save(); }
        catch (Exception e) { Debug.LogException(e, "saving settings on quit"); }
    }

    /// <summary>Registers a reset for static state outside the engine (a game's static events); run on Dispose.</summary>
    public static void RegisterStaticReset(Action reset) { lock (StaticResets) StaticResets.Add(reset); }

    public int ObjectCount => World.Lookup.ObjectCount();

    public void Dispose()
    {
        World.DestroyAll();
        Physics.Dispose();
        foreach (var s in _services.Values) (s as IDisposable)?.Dispose();
        _services.Clear();
        _frameSystems.Clear();
        Mixer.Dispose();
        Render.Clear();
        Action[] resets;
        lock (StaticResets) resets = StaticResets.ToArray();
        foreach (var r in resets)
        {
            try { r(); } catch (Exception e) { Debug.LogException(e, "static reset"); }
        }
        NoticeBoard.Reset();
        Application.ResetStatics();
        Clipboard.ResetStatics();
        WallClock.UseMachineClock();
        SystemInfo.Override(null, null);
        if (_current == this) _current = null;
    }
}
