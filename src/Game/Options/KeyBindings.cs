using Recoil.Engine.Core;
using Recoil.Engine.Input;

namespace Recoil.Game.Options;

/// <summary>
/// The player's extra keys, one per <see cref="ControlAction"/>: a key, mouse button or gamepad button that
/// does what the action's own key does (an alias in the input layer), kept in the store under
/// "Options.Bind.&lt;action&gt;" by the key's name. A key already doing something (an action's own key, another
/// extra key, a gamepad button the game maps) is refused with a reason; a stored name that is no key, or a
/// key taken, is dropped with one log line.
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<ControlAction, Key> _extra = new();
    private readonly GameEngine _engine;

    private KeyBindings(GameEngine engine) => _engine = engine;

    public Key? ExtraKey(ControlAction action) => _extra.TryGetValue(action, out var key) ? key : null;

    /// <summary>The stored extra keys, applied to the engine's input.</summary>
    public static KeyBindings Read(GameEngine engine)
    {
        var bindings = new KeyBindings(engine);
        if (!engine.HasStore) return bindings;
        foreach (var action in ControlAction.All)
        {
            if (!engine.Store.HasKey(action.StoreKey)) continue;
            string name = engine.Store.GetString(action.StoreKey);
            if (!Enum.TryParse<Key>(name, out var key) || key == Key.None || !Enum.IsDefined(key))
                engine.Log.Info($"\"{action.StoreKey}\" '{name}' is no key; {action.Caption} keeps its own key alone");
            else if (bindings.Refusal(action, key) is { } taken)
                engine.Log.Info($"\"{action.StoreKey}\" {taken}; {action.Caption} keeps its own key alone");
            else bindings.Set(action, key);
        }
        return bindings;
    }

    /// <summary>Gives the action the key, applies and saves it; false with the reason when the key is taken.</summary>
    public bool TryBind(ControlAction action, Key key, out string? refusal)
    {
        refusal = Refusal(action, key);
        if (refusal != null) return false;
        Clear(action);
        Set(action, key);
        if (_engine.HasStore)
        {
            _engine.Store.SetString(action.StoreKey, key.ToString());
            _engine.Store.Save();
        }
        return true;
    }

    /// <summary>Takes the action's extra key away (and out of the store).</summary>
    public void Clear(ControlAction action)
    {
        if (!_extra.Remove(action, out var old)) return;
        _engine.Input.RemoveAlias(old, action.OwnKey);
        if (_engine.HasStore && _engine.Store.DeleteKey(action.StoreKey)) _engine.Store.Save();
    }

    /// <summary>Why the key cannot be the action's extra key, or null when it can.</summary>
    public string? Refusal(ControlAction action, Key key)
    {
        string name = NameOf(key);
        if (key == action.OwnKey) return $"{name} is already {action.Caption}'s own key";
        foreach (var other in ControlAction.All)
        {
            if (other.OwnKey == key) return $"{name} is {other.Caption}'s own key";
            if (other != action && ExtraKey(other) == key) return $"{name} is already {other.Caption}'s extra key";
        }
        if (ExtraKey(action) != key && _engine.Input.IsAliased(key)) return $"{name} already does something else";
        return null;
    }

    /// <summary>A key as the player knows it: "Right click", "Pad X", "5", "K".</summary>
    public static string NameOf(Key key) => key switch
    {
        Key.PointerPrimary => "Left click",
        Key.PointerSecondary => "Right click",
        Key.PointerMiddle => "Middle click",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(),
        >= Key.GamepadA => "Pad " + key.ToString()["Gamepad".Length..],
        _ => key.ToString(),
    };

    private void Set(ControlAction action, Key key)
    {
        _extra[action] = key;
        _engine.Input.AliasKey(key, action.OwnKey);
    }
}
