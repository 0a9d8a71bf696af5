/*
 * Keeps one array of bindings per action, filled on first access from the defaults and then from
 * any stored text that parses, so every action has an entry once loaded.
 */
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Controls;

/// <summary>One engine's current bindings per action, loaded from the settings store on first use.</summary>
internal sealed class KeyBindings
{
    readonly InputBinding[][] _bindings = new InputBinding[(int)InputAction.Count][];
    bool _loaded;

    public InputBinding[] Get(InputAction action)
    {
        if (!_loaded) Load();
        return _bindings[(int)action];
    }

    public void Set(InputAction action, InputBinding[] bindings, bool store)
    {
        // Loading first matters: a later first Get would otherwise load and overwrite the bindings
        // set here.
        if (!_loaded) Load();
        _bindings[(int)action] = bindings;
        if (store) PlayerPrefs.SetString(KeyMap.StoreKey(action), KeyMap.Format(bindings));
    }

    public void Load()
    {
        _loaded = true;
        for (var a = (InputAction)0; a < InputAction.Count; a++)
        {
            // Set first, so both early exits below leave a usable entry. This is the shared
            // default array itself, so callers must replace it through Set and not edit its
            // elements.
            _bindings[(int)a] = KeyMap.DefaultsOf(a);
            var key = KeyMap.StoreKey(a);
            if (!PlayerPrefs.HasKey(key)) continue;
            var text = PlayerPrefs.GetString(key, "");
            var parsed = KeyMap.Parse(text, out var bad);
            if (parsed is null)
            {
                Debug.LogWarning($"key map: stored \"{key}\" = \"{text}\" is not a list of bindings (\"{bad}\"); {a} keeps its defaults");
                continue;
            }
            _bindings[(int)a] = parsed;
        }
    }
}
