namespace Engine.UI;

/// <summary>How far a scroll view's content may move.</summary>
public enum ScrollMovement
{
    /// <summary>Anywhere.</summary>
    Unrestricted = 0,
    /// <summary>Never past its edges: the content always covers the viewport (or sits inside it when smaller).</summary>
    Clamped = 1,
}
