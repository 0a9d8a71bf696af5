/*
 * Checks when a scene change takes effect, what survives it and how an unknown scene is refused.
 * The constructor registers two small scenes, each with one Recorder, and clears the static
 * journal. LoadSceneNow sets up the starting scene at once, while SceneManager.LoadScene only asks
 * for a change that is carried out at the end of a frame, so tests run a frame before looking.
 */
using NearMiss.Engine.Scenes;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Core;

public class SceneTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();
    readonly List<string> _events = new();

    public SceneTests()
    {
        SceneManager.AddToBuildList(100, "First", () => new GameObject("first-object").AddComponent<Recorder>().id = "first");
        // The id is assigned after AddComponent returns, yet the journal reads "second.Awake":
        // objects built during a load get their first hooks after this assignment.
        SceneManager.AddToBuildList(101, "Second", () => new GameObject("second-object").AddComponent<Recorder>().id = "second");
        SceneManager.sceneLoaded += (s, _) => _events.Add("loaded " + s.name);
        Recorder.Journal.Clear();
    }

    public void Dispose() => _game.Dispose();

    sealed class Keeper : Behaviour
    {
        public int pings;
        public void Ping() => pings++;
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_that_asked_for_it()
    {
        _game.Engine.LoadSceneNow(100);
        _game.Frames(1);
        Recorder.Journal.Clear();
        var old = GameObject.Find("first-object")!.GetComponent<Recorder>()!;
        old.onUpdate = _ => SceneManager.LoadScene("Second");

        _game.Frames(1);
        // The old scene finishes its frame, LateUpdate included, before it is torn down. The new
        // one gets Awake and OnEnable now, and Start in the next frame.
        Assert.Equal(new[] { "first.Update", "first.LateUpdate", "first.OnDisable", "first.OnDestroy", "second.Awake", "second.OnEnable" }, Recorder.Journal);
        Assert.Equal(new Scene(101, "Second"), SceneManager.GetActiveScene());
        Assert.Equal("loaded Second", _events.Last());
        Assert.False(old.IsAlive());

        Recorder.Journal.Clear();
        _game.Frames(1);
        Assert.Equal("second.Start", Recorder.Journal[0]);
    }

    [Fact]
    public void Persistent_objects_keep_their_state_and_invokes()
    {
        _game.Engine.LoadSceneNow(100);
        var keeper = new GameObject("keeper").AddComponent<Keeper>();
        EngineObject.DontDestroyOnLoad(keeper.gameObject);
        keeper.InvokeRepeating(nameof(Keeper.Ping), 0.1f, 0.1f);
        _game.Advance(0.25);

        SceneManager.LoadScene(101);
        _game.Frames(1);
        Assert.True(keeper.IsAlive());
        Assert.Null(GameObject.Find("first-object"));
        var before = keeper.pings;
        _game.Advance(0.5);
        // The schedule runs on across the load: 0.5 s at one ping per 0.1 s adds five.
        Assert.Equal(before + 5, keeper.pings);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        _game.Engine.LoadSceneNow(100);
        SceneManager.LoadScene("Nowhere");
        SceneManager.LoadScene(999);
        // Runs the end of a frame, where an accepted request would have replaced the scene.
        _game.Frames(1);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.True(_game.LogContains("'Nowhere' is not in the build list"));
        Assert.True(_game.LogContains("build index 999"));
    }
}
