/*
 * Each test starts from a new KeyBindings, which holds the default keys, changes it through
 * TryBind, TryClear, Load or ResetToDefaults, and reads the slots back with Get. Refusals come
 * back as false with a message for the player, while problems in stored text are logged as
 * warnings and loading goes on. Format writes the text that Load reads, so the two have to change
 * together.
 */
using Engine;

namespace Game.Tests.Logic;

/// <summary>Binding keys to actions: conflicts, reserved keys, empty slots, the defaults, and the stored text.</summary>
public sealed class KeyBindingsTests
{
    /// <summary>
    /// W is the default of SteerUp's slot 0, so binding it there again is accepted, but the same
    /// action's slot 1 may not hold it as well. Enter, Tab, F11 and F3 are refused whatever the
    /// action's slots hold.
    /// </summary>
    [Theory]
    // action, slot, key → bound?, the message's words
    [InlineData(GameAction.SteerUp, 0, Key.I, true, "")]
    [InlineData(GameAction.SteerUp, 0, Key.W, true, "")]
    [InlineData(GameAction.SteerUp, 1, Key.W, false, "W is already Move up")]
    [InlineData(GameAction.SteerUp, 0, Key.S, false, "S is already Move down")]
    [InlineData(GameAction.Screenshot, 1, Key.Escape, false, "Esc is already Pause")]
    [InlineData(GameAction.Pause, 0, Key.Enter, false, "Enter is kept for the menus")]
    [InlineData(GameAction.Pause, 0, Key.Tab, false, "Tab is kept")]
    [InlineData(GameAction.SteerLeft, 1, Key.F11, false, "F11 is kept")]
    [InlineData(GameAction.Screenshot, 1, Key.F3, false, "F3 is kept")]
    [InlineData(GameAction.Screenshot, 1, Key.Digit5, true, "")]
    public void Binding_a_key_is_refused_with_a_message_when_another_slot_holds_it_or_it_keeps_its_own_job(GameAction action, int slot, Key key, bool bound, string message)
    {
        var bindings = new KeyBindings();
        // A refused bind must leave the slot as it was, so the key held before is kept for the
        // last check.
        var before = bindings.Get(action, slot);
        Assert.Equal(bound, bindings.TryBind(action, slot, key, out var said));
        Assert.Contains(message, said, StringComparison.Ordinal);
        Assert.Equal(bound ? key : before, bindings.Get(action, slot));
    }

    [Fact]
    public void A_slot_empties_unless_it_is_the_last_key_of_a_direction_or_the_pause()
    {
        var bindings = new KeyBindings();
        // The second slot goes first, which makes W in slot 0 the only key left for this
        // direction. That is why the next clear is refused.
        Assert.True(bindings.TryClear(GameAction.SteerUp, 1, out _));
        Assert.False(bindings.TryClear(GameAction.SteerUp, 0, out var message));
        Assert.Equal("Move up needs a key", message);
        Assert.Equal(Key.W, bindings.Get(GameAction.SteerUp, 0));
        // A screenshot without a key is allowed: the pause window's buttons and F12's menu work without it.
        Assert.True(bindings.TryClear(GameAction.Screenshot, 0, out _));
        Assert.Equal(Key.None, bindings.Get(GameAction.Screenshot, 0));
        // An emptied key is free for another action.
        Assert.True(bindings.TryBind(GameAction.Pause, 1, Key.Up, out _));
    }

    [Fact]
    public void Reset_to_defaults_gives_every_action_its_keys_back()
    {
        var bindings = new KeyBindings();
        // The order matters: SteerUp has to let go of W before SteerDown may take it. The reset
        // then has to return W to SteerUp although another action holds it.
        Assert.True(bindings.TryBind(GameAction.SteerUp, 0, Key.I, out _));
        Assert.True(bindings.TryBind(GameAction.SteerDown, 0, Key.W, out _));
        Assert.True(bindings.TryClear(GameAction.Screenshot, 0, out _));
        bindings.ResetToDefaults();
        // Going through all the actions also shows that those not touched above still have their
        // defaults.
        foreach (var action in KeyBindings.Actions)
        {
            var (first, second) = KeyBindings.DefaultsOf(action);
            Assert.Equal(first, bindings.Get(action, 0));
            Assert.Equal(second, bindings.Get(action, 1));
        }
    }

    /// <summary>
    /// A null text means nothing was stored, so the defaults apply without a warning. Names are
    /// read without regard to case or spaces, and a bare number such as 7 is not a key name. A
    /// dropped name leaves its slot empty while the other slot is kept: "Banana,Up" gives None and
    /// Up. If no key is left, as in "Banana,None", the action gets its defaults back. A third name
    /// is dropped with a warning.
    /// </summary>
    [Theory]
    // stored SteerUp text, stored Pause text → SteerUp's slots, Pause's slots, warnings
    [InlineData("I,Up", "Escape,P", Key.I, Key.Up, Key.Escape, Key.P, 0)]
    [InlineData("i , up", null, Key.I, Key.Up, Key.Escape, Key.P, 0)]
    [InlineData("Banana,Up", null, Key.None, Key.Up, Key.Escape, Key.P, 1)]
    [InlineData("7,Up", null, Key.None, Key.Up, Key.Escape, Key.P, 1)]
    [InlineData("Enter,Up", null, Key.None, Key.Up, Key.Escape, Key.P, 1)]
    [InlineData("Up,Up", null, Key.Up, Key.None, Key.Escape, Key.P, 1)]
    [InlineData("Banana,None", null, Key.W, Key.Up, Key.Escape, Key.P, 2)]
    [InlineData("", null, Key.W, Key.Up, Key.Escape, Key.P, 1)]
    [InlineData("W,Up,X", null, Key.W, Key.Up, Key.Escape, Key.P, 1)]
    // Pause takes W after the steering has it: it is dropped there, and Pause keeps what is left.
    [InlineData("W,Up", "W,P", Key.W, Key.Up, Key.None, Key.P, 1)]
    // Steering gave up its key for the pause: the pause's stored W wins over the steering's default.
    [InlineData(null, "W,P", Key.None, Key.Up, Key.W, Key.P, 0)]
    public void Stored_keys_load_with_unknown_reserved_and_taken_names_dropped(string? steerUp, string? pause, Key up0, Key up1, Key pause0, Key pause1, int warnings)
    {
        var log = new List<string>();
        // The sink is static and shared by the whole process, so the old one is kept here and put
        // back in the finally block, even when an assertion fails.
        var oldSink = Engine.Debug.Sink;
        Engine.Debug.Sink = (level, message) => { if (level >= LogLevel.Warning) log.Add(message); };
        try
        {
            var bindings = new KeyBindings();
            // Load asks for the stored text of an action through this function. The actions other
            // than these two answer null and so stay on their defaults, unless a stored key takes
            // one of those.
            bindings.Load(a => a switch { GameAction.SteerUp => steerUp, GameAction.Pause => pause, _ => null });
            Assert.Equal((up0, up1), (bindings.Get(GameAction.SteerUp, 0), bindings.Get(GameAction.SteerUp, 1)));
            Assert.Equal((pause0, pause1), (bindings.Get(GameAction.Pause, 0), bindings.Get(GameAction.Pause, 1)));
            Assert.Equal(warnings, log.Count);
        }
        finally
        {
            Engine.Debug.Sink = oldSink;
        }
    }

    [Fact]
    public void The_stored_text_reads_back_to_the_same_bindings()
    {
        var bindings = new KeyBindings();
        // The changes cover a digit key, an emptied first slot and a filled second slot, the cases
        // where the text could lose a name or its position.
        Assert.True(bindings.TryBind(GameAction.SteerLeft, 0, Key.Digit4, out _));
        Assert.True(bindings.TryClear(GameAction.Screenshot, 0, out _));
        Assert.True(bindings.TryBind(GameAction.Screenshot, 1, Key.F5, out _));
        var again = new KeyBindings();
        // Format has the shape of the lookup that Load takes, so the bindings are read straight
        // from the other object without a settings store.
        again.Load(bindings.Format);
        foreach (var action in KeyBindings.Actions)
        {
            for (var slot = 0; slot < KeyBindings.Slots; slot++) Assert.Equal(bindings.Get(action, slot), again.Get(action, slot));
        }
        // An empty slot is written as nothing, but its comma stays. Without the comma F5 would
        // come back in slot 0.
        Assert.Equal(",F5", bindings.Format(GameAction.Screenshot));
    }
}
