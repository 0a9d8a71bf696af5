/*
 * Checks the table that ties actions to keys and pad controls, from its defaults and text form to
 * its storage in the preferences. KeyMap is static and works on the running engine, so tests that
 * need another boot dispose the current one first and then start a new one on prepared or shared
 * storage. A binding list is comma-separated text kept under "keymap." plus the action name. Its
 * order matters, because Rebind and RemoveBinding address a binding by its index. Several tests
 * also press the control, to show that the text and the live input agree.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Storage;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Controls;

/// <summary>The binding table: defaults, text form, rebinding, storage and bad stored values.</summary>
public sealed class KeyMapTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests dispose this engine and put a newly booted one in its
    /// place. Where none is put back, Dispose runs a second time on the same engine and has to
    /// accept that.
    /// </summary>
    HeadlessEngine _game = HeadlessEngine.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The order in each string is part of what is checked, since it gives the indexes that a
    /// rebind uses.
    /// </summary>
    [Theory]
    [InlineData(InputAction.SteerLeft, "LeftArrow,A,Pad:DpadLeft,Pad:LeftX-")]
    [InlineData(InputAction.SteerRight, "RightArrow,D,Pad:DpadRight,Pad:LeftX+")]
    [InlineData(InputAction.Gas, "UpArrow,W,Pad:RightTrigger")]
    [InlineData(InputAction.Brake, "DownArrow,S,Pad:LeftTrigger")]
    [InlineData(InputAction.Nitro, "N,Space,Pad:A")]
    [InlineData(InputAction.Pause, "Escape,P,Pad:Start")]
    [InlineData(InputAction.Camera, "C,Pad:Y")]
    [InlineData(InputAction.SlowMotion, "T,Pad:X")]
    [InlineData(InputAction.Rewind, "R,Pad:LeftBumper")]
    [InlineData(InputAction.Fire, "F,LeftControl,Pad:RightBumper")]
    [InlineData(InputAction.Submit, "Return,Space,Pad:A,KeypadEnter")]
    [InlineData(InputAction.Cancel, "Escape,Pad:B")]
    public void Default_bindings(InputAction action, string expected) =>
        Assert.Equal(expected, KeyMap.Format(KeyMap.GetBindings(action)));

    [Fact]
    public void Every_action_has_a_default()
    {
        // Count is the end marker, so the loop covers each action declared before it and catches a
        // new one added without a default.
        for (var a = (InputAction)0; a < InputAction.Count; a++) Assert.NotEmpty(KeyMap.Defaults(a));
    }

    /// <summary>
    /// Parsing ignores case and surrounding spaces, and ToString gives one fixed spelling. A
    /// trigger moves one way only, so its "+" is dropped, while a stick axis keeps its sign. The
    /// second parse proves that the fixed spelling leads back to an equal binding.
    /// </summary>
    [Theory]
    [InlineData("UpArrow", "UpArrow")]
    [InlineData(" w ", "W")]
    [InlineData("Mouse0", "Mouse0")]
    [InlineData("pad:start", "Pad:Start")]
    [InlineData("Pad:RightTrigger", "Pad:RightTrigger")]
    [InlineData("Pad:RightTrigger+", "Pad:RightTrigger")]
    [InlineData("Pad:LeftX-", "Pad:LeftX-")]
    [InlineData("Pad:LeftY+", "Pad:LeftY+")]
    public void Binding_text_round_trips(string text, string canonical)
    {
        Assert.True(InputBinding.TryParse(text, out var b));
        Assert.Equal(canonical, b.ToString());
        Assert.True(InputBinding.TryParse(b.ToString(), out var again));
        Assert.Equal(b, again);
    }

    /// <summary>
    /// A stick axis without a direction is refused, as is a trigger with a minus. Digits and None
    /// matter because a plain enum parse would accept them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Banana")]
    [InlineData("5")]
    [InlineData("None")]
    [InlineData("Count")]
    [InlineData("Pad:")]
    [InlineData("Pad:LeftX")]
    [InlineData("Pad:RightTrigger-")]
    [InlineData("Pad:Z")]
    [InlineData("A B")]
    public void Nonsense_is_not_a_binding(string text) => Assert.False(InputBinding.TryParse(text, out _));

    [Fact]
    public void Rebind_replaces_one_binding_and_is_stored()
    {
        // Index 1 is W in the default "UpArrow,W,Pad:RightTrigger", so only that entry changes.
        // The whole list is then stored, not just the difference.
        Assert.True(KeyMap.Rebind(InputAction.Gas, 1, InputBinding.Key(KeyCode.I)));
        Assert.Equal("UpArrow,I,Pad:RightTrigger", _game.Prefs.GetString("keymap.Gas"));
        _game.Input.Hold(KeyCode.W);
        _game.Frames(1);
        Assert.False(Input.GetAction(InputAction.Gas));
        _game.Input.Hold(KeyCode.I);
        _game.Frames(1);
        Assert.True(Input.GetActionDown(InputAction.Gas));
    }

    /// <summary>
    /// An index equal to the list's length appends. Putting V at index 0 of "C,Pad:Y,V" would give
    /// V twice, so the later one goes and "V,Pad:Y" is left.
    /// </summary>
    [Fact]
    public void Rebind_at_the_end_adds_and_a_duplicate_is_kept_once()
    {
        Assert.True(KeyMap.Rebind(InputAction.Camera, 2, InputBinding.Key(KeyCode.V)));
        Assert.Equal("C,Pad:Y,V", KeyMap.Format(KeyMap.GetBindings(InputAction.Camera)));
        Assert.True(KeyMap.Rebind(InputAction.Camera, 0, InputBinding.Key(KeyCode.V)));
        Assert.Equal("V,Pad:Y", KeyMap.Format(KeyMap.GetBindings(InputAction.Camera)));
        // Describe is the form for showing to a player, with a space after the comma; Format is
        // the form that is stored.
        Assert.Equal("V, Pad:Y", KeyMap.Describe(InputAction.Camera));
    }

    [Fact]
    public void Bad_rebinds_are_refused_with_a_warning()
    {
        // Gas has three bindings, so 0 to 3 are valid and 7 and -1 are not. The unknown action and
        // the None key are the other two refusals, which makes four warnings.
        Assert.False(KeyMap.Rebind(InputAction.Gas, 7, InputBinding.Key(KeyCode.I)));
        Assert.False(KeyMap.Rebind(InputAction.Gas, -1, InputBinding.Key(KeyCode.I)));
        Assert.False(KeyMap.Rebind((InputAction)42, 0, InputBinding.Key(KeyCode.I)));
        Assert.False(KeyMap.Rebind(InputAction.Gas, 0, InputBinding.Key(KeyCode.None)));
        Assert.Equal(4, _game.Log.Count(l => l.StartsWith("[warning] key map:")));
        // A refused rebind must leave both the live table and the store untouched.
        Assert.Equal("UpArrow,W,Pad:RightTrigger", KeyMap.Format(KeyMap.GetBindings(InputAction.Gas)));
        Assert.False(_game.Prefs.HasKey("keymap.Gas"));
    }

    [Fact]
    public void The_last_binding_of_an_action_cannot_be_removed()
    {
        Assert.True(KeyMap.RemoveBinding(InputAction.Cancel, 1));
        // Only Escape is left by now. Removing it would leave Cancel with no control, so the call
        // is refused and the stored list stays at that one key.
        Assert.False(KeyMap.RemoveBinding(InputAction.Cancel, 0));
        Assert.Equal("Escape", _game.Prefs.GetString("keymap.Cancel"));
    }

    [Fact]
    public void Reset_to_defaults_deletes_the_stored_value()
    {
        KeyMap.Rebind(InputAction.Pause, 0, InputBinding.Key(KeyCode.F1));
        KeyMap.ResetToDefaults(InputAction.Pause);
        // The stored value is deleted and not overwritten with the defaults, so the action follows
        // the built-in list again at the next boot.
        Assert.False(_game.Prefs.HasKey("keymap.Pause"));
        Assert.Equal("Escape,P,Pad:Start", KeyMap.Format(KeyMap.GetBindings(InputAction.Pause)));
    }

    [Fact]
    public void Rebind_is_reloaded_by_a_fresh_engine_on_the_same_store()
    {
        // The first engine has to be gone before another one is started, since KeyMap and Input
        // are static and serve the engine that is running.
        _game.Dispose();
        var store = new InMemoryPrefsStore();
        try
        {
            // The using block closes this engine before the store is read, so what the next engine
            // sees can only come from the store.
            using (new GameEngine(new EngineOptions { Store = store }))
                KeyMap.Rebind(InputAction.Nitro, 0, InputBinding.Pad(GamepadButton.RightBumper));
            Assert.Equal("Pad:RightBumper,Space,Pad:A", store.GetString("keymap.Nitro"));

            // Boots on the store the first engine wrote to. GameEngine comes without a virtual
            // input, so the test attaches its own. The static preference store is set to a new
            // empty one at the end, so that later tests do not find this rebind.
            using var fresh = new GameEngine(new EngineOptions { Store = store });
            var input = new VirtualInput();
            fresh.InputSource = input;
            Assert.Equal("Pad:RightBumper,Space,Pad:A", KeyMap.Format(KeyMap.GetBindings(InputAction.Nitro)));
            input.HoldButton(GamepadButton.RightBumper);
            fresh.Frame(1.0 / 60);
            Assert.True(Input.GetActionDown(InputAction.Nitro));
            // The bumper is let go before N is pressed, so a held Nitro could come only from N,
            // which the rebind replaced.
            input.ReleaseButton(GamepadButton.RightBumper);
            input.Hold(KeyCode.N);
            fresh.Frame(1.0 / 60);
            Assert.False(Input.GetAction(InputAction.Nitro));
        }
        finally { PlayerPrefs.Store = new InMemoryPrefsStore(); }
    }

    [Fact]
    public void Rebind_survives_a_restart_with_the_database_store()
    {
        _game.Dispose();
        var dir = Path.Combine(Path.GetTempPath(), "nearmiss-keymap-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // Nothing is shared between the two engines but the data folder, so the binding must
            // have reached the disk by the time the first one is disposed.
            using (HeadlessEngine.Start(dataDir: dir))
                KeyMap.Rebind(InputAction.Camera, 0, InputBinding.Key(KeyCode.V));
            // Declared inside the try block, so this engine is disposed before the finally clause
            // deletes the folder it has open.
            using var again = HeadlessEngine.Start(dataDir: dir);
            Assert.Equal("V,Pad:Y", KeyMap.Format(KeyMap.GetBindings(InputAction.Camera)));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Stored_bindings_are_loaded_at_boot()
    {
        _game.Dispose();
        // The prefs callback fills the store before the key map loads from it. The stored list
        // replaces the default one as a whole, so L steers and D no longer does. The space after
        // the comma is accepted.
        _game = HeadlessEngine.Start(prefs: p => p.SetString("keymap.SteerRight", "L, Pad:LeftX+"));
        _game.Input.Hold(KeyCode.L);
        _game.Frames(1);
        Assert.True(Input.GetAction(InputAction.SteerRight));
        _game.Input.Release(KeyCode.L);
        _game.Input.Hold(KeyCode.D);
        _game.Frames(1);
        Assert.False(Input.GetAction(InputAction.SteerRight));
    }

    /// <summary>
    /// One bad entry rejects the whole list: "UpArrow,Banana" does not keep UpArrow alone but falls
    /// back to the defaults. W is pressed because none of the lists that fail on a single entry
    /// would bind it.
    /// </summary>
    [Theory]
    [InlineData("UpArrow,Banana")]
    [InlineData("")]
    [InlineData("5")]
    [InlineData("UpArrow;W")]
    [InlineData("Pad:LeftX")]
    public void Corrupt_stored_bindings_keep_the_defaults_with_a_log_line(string stored)
    {
        _game.Dispose();
        _game = HeadlessEngine.Start(prefs: p => p.SetString("keymap.Gas", stored));
        _game.Input.Hold(KeyCode.W);
        _game.Frames(1);
        Assert.True(Input.GetAction(InputAction.Gas));
        Assert.Equal("UpArrow,W,Pad:RightTrigger", KeyMap.Format(KeyMap.GetBindings(InputAction.Gas)));
        // Exactly one warning, and it names the preference key, so the bad value can be found
        // without a flood of lines.
        Assert.Single(_game.Log, l => l.StartsWith("[warning] key map:") && l.Contains("keymap.Gas"));
    }

    [Fact]
    public void A_stored_value_of_the_wrong_type_keeps_the_defaults()
    {
        _game.Dispose();
        // A number is stored where text is expected. Loading has to fall back to the defaults and
        // name the key in the log, and not throw at boot.
        _game = HeadlessEngine.Start(prefs: p => p.SetInt("keymap.Brake", 3));
        _game.Frames(1);
        Assert.Equal("DownArrow,S,Pad:LeftTrigger", KeyMap.Format(KeyMap.GetBindings(InputAction.Brake)));
        Assert.Contains(_game.Log, l => l.Contains("keymap.Brake"));
    }
}
