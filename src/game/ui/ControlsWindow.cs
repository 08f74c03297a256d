using Engine.UI;

/// <summary>
/// The controls page: the keys as bound now, the mouse, and the gamepad's buttons. Reached from
/// the menu and from the pause window; it only shows, the settings change the keys.
/// </summary>
public class ControlsWindow : WindowBaseModel
{
    /// <summary>Each action's keys, in <see cref="KeyBindings.Actions"/> order.</summary>
    public Text?[] actionKeys = [];

    /// <inheritdoc />
    public override void Show()
    {
        Refresh();
        base.Show();
    }

    /// <summary>Writes each action's bound keys ("W or Up"; "-" for none).</summary>
    public void Refresh()
    {
        var bindings = GamePrefs.Bindings;
        for (var i = 0; i < actionKeys.Length && i < KeyBindings.Actions.Length; i++)
        {
            if (actionKeys[i] is not { } label) continue;
            var action = KeyBindings.Actions[i];
            var first = bindings.Get(action, 0);
            var second = bindings.Get(action, 1);
            label.Value = first == Engine.Key.None ? KeyBindings.LabelOf(second)
                : second == Engine.Key.None ? KeyBindings.LabelOf(first)
                : $"{KeyBindings.LabelOf(first)} or {KeyBindings.LabelOf(second)}";
        }
    }
}
