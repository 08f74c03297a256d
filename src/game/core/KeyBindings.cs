using Engine;

/// <summary>
/// The keys bound to each <see cref="GameAction"/>: two per action, either of which works, and
/// either of which may be empty. A key serves one action only: binding one that another action
/// (or the other slot) holds is refused with a message saying who has it. Enter, Tab, F3 and F11
/// keep their own jobs (press the focused button, move the focus, the frame-time overlay, full
/// screen) and cannot be bound.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Keys per action.</summary>
    public const int Slots = 2;

    /// <summary>Every action, in the order the settings list them.</summary>
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    private static readonly Key[] reserved = [Key.Enter, Key.Tab, Key.F3, Key.F11];

    private readonly Key[] keys = new Key[Actions.Length * Slots];

    /// <summary>A set holding the defaults.</summary>
    public KeyBindings() => ResetToDefaults();

    /// <summary>The default keys of an action (WASD and the arrows steer, Escape or P pause, F12 takes a picture).</summary>
    public static (Key First, Key Second) DefaultsOf(GameAction action) => action switch
    {
        GameAction.SteerUp => (Key.W, Key.Up),
        GameAction.SteerDown => (Key.S, Key.Down),
        GameAction.SteerLeft => (Key.A, Key.Left),
        GameAction.SteerRight => (Key.D, Key.Right),
        GameAction.Pause => (Key.Escape, Key.P),
        _ => (Key.F12, Key.None),
    };

    /// <summary>The caption a player reads for an action.</summary>
    public static string NameOf(GameAction action) => action switch
    {
        GameAction.SteerUp => "Move up",
        GameAction.SteerDown => "Move down",
        GameAction.SteerLeft => "Move left",
        GameAction.SteerRight => "Move right",
        GameAction.Pause => "Pause",
        _ => "Screenshot",
    };

    /// <summary>The caption a player reads for a key ("-" for an empty slot).</summary>
    public static string LabelOf(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    /// <summary>True for the keys that keep their own job and cannot be bound.</summary>
    public static bool IsReserved(Key key) => Array.IndexOf(reserved, key) >= 0;

    /// <summary>The key in an action's slot (0 or 1); <see cref="Key.None"/> when empty.</summary>
    public Key Get(GameAction action, int slot) => keys[index(action, slot)];

    /// <summary>True while any key of the action is held.</summary>
    public bool Held(GameAction action) => held(Get(action, 0)) || held(Get(action, 1));

    /// <summary>True when a key of the action went down this frame.</summary>
    public bool Pressed(GameAction action) => pressed(Get(action, 0)) || pressed(Get(action, 1));

    private static bool held(Key key) => key != Key.None && Input.GetKey(key);

    private static bool pressed(Key key) => key != Key.None && Input.GetKeyDown(key);

    /// <summary>The action and slot holding key, if any.</summary>
    public bool TryFind(Key key, out GameAction action, out int slot)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (key == Key.None || keys[i] != key) continue;
            action = Actions[i / Slots];
            slot = i % Slots;
            return true;
        }
        action = default;
        slot = 0;
        return false;
    }

    /// <summary>
    /// Puts key into an action's slot. Refused, with the reason in message, for a reserved key or
    /// a key another slot holds; binding the key a slot already has is a success that changes nothing.
    /// </summary>
    public bool TryBind(GameAction action, int slot, Key key, out string message)
    {
        if (key == Key.None) return TryClear(action, slot, out message);
        if (IsReserved(key))
        {
            message = $"{LabelOf(key)} is kept for the menus; pick another key";
            return false;
        }
        if (TryFind(key, out var holder, out var holderSlot))
        {
            if (holder == action && holderSlot == slot)
            {
                message = string.Empty;
                return true;
            }
            message = $"{LabelOf(key)} is already {NameOf(holder)}; pick another key";
            return false;
        }
        keys[index(action, slot)] = key;
        message = string.Empty;
        return true;
    }

    /// <summary>Empties a slot; refused when it would leave a steering direction or the pause with no key.</summary>
    public bool TryClear(GameAction action, int slot, out string message)
    {
        var other = Get(action, 1 - slot);
        if (other == Key.None && action != GameAction.Screenshot)
        {
            message = $"{NameOf(action)} needs a key";
            return false;
        }
        keys[index(action, slot)] = Key.None;
        message = string.Empty;
        return true;
    }

    /// <summary>Every action back to its default keys.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            var (first, second) = DefaultsOf(action);
            keys[index(action, 0)] = first;
            keys[index(action, 1)] = second;
        }
    }

    /// <summary>An action's keys as the store keeps them: key names split by a comma ("W,Up"; "F12," with an empty slot).</summary>
    public string Format(GameAction action) => $"{name(Get(action, 0))},{name(Get(action, 1))}";

    private static string name(Key key) => key == Key.None ? string.Empty : key.ToString();

    /// <summary>
    /// Reads every action's keys from the store's texts (null where the store has none). A name
    /// that is no key, a reserved key and a key an earlier action already holds are dropped, each
    /// with a warning; an action with no text, or with nothing usable left, gets its defaults
    /// where no other action has taken them.
    /// </summary>
    public void Load(Func<GameAction, string?> stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        Array.Clear(keys);
        var usable = new bool[Actions.Length];
        foreach (var action in Actions)
        {
            var text = stored(action);
            if (text is not null) usable[(int)action] = read(action, text);
        }
        foreach (var action in Actions)
        {
            if (usable[(int)action]) continue;
            var (first, second) = DefaultsOf(action);
            keys[index(action, 0)] = TryFind(first, out _, out _) ? Key.None : first;
            keys[index(action, 1)] = TryFind(second, out _, out _) ? Key.None : second;
        }
    }

    // One action's text into its slots; false when it gave no key (an empty screenshot is fine).
    private bool read(GameAction action, string text)
    {
        var parts = text.Split(',');
        if (parts.Length > Slots) Debug.LogWarning($"settings: {action} lists {parts.Length} keys; the first {Slots} are used");
        var any = false;
        for (var slot = 0; slot < Slots && slot < parts.Length; slot++)
        {
            var part = parts[slot].Trim();
            if (part.Length == 0 || part.Equals(nameof(Key.None), StringComparison.OrdinalIgnoreCase)) continue;
            // Digits alone would parse as the enum's numbers, not as key names.
            if (int.TryParse(part, out _) || !Enum.TryParse<Key>(part, ignoreCase: true, out var key) || !Enum.IsDefined(key) || key == Key.None)
            {
                Debug.LogWarning($"settings: {action} names the unknown key '{part}'; it is dropped");
                continue;
            }
            if (IsReserved(key) || TryFind(key, out _, out _))
            {
                Debug.LogWarning($"settings: {action} asks for {key}, which is reserved or bound already; it is dropped");
                continue;
            }
            keys[index(action, slot)] = key;
            any = true;
        }
        if (!any && action != GameAction.Screenshot)
        {
            Debug.LogWarning($"settings: {action} has no usable key; it keeps its defaults");
            return false;
        }
        return true;
    }

    private static int index(GameAction action, int slot)
    {
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        return (int)action * Slots + slot;
    }
}
