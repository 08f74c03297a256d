namespace Engine.UI;

/// <summary>
/// What a component is to the layout, fixed by its class when it is made: the canvas reads this
/// byte for every component of every widget each frame instead of testing types one by one.
/// </summary>
internal enum UiRole : byte
{
    None,
    Rect,
    Group,
    Mask,
    Graphic,
    Selectable,
    Scroll,
}
