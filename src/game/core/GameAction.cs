/// <summary>What a key can be bound to on a desktop.</summary>
public enum GameAction
{
    /// <summary>Steer towards the top of the screen.</summary>
    SteerUp,
    /// <summary>Steer towards the bottom of the screen.</summary>
    SteerDown,
    /// <summary>Steer left.</summary>
    SteerLeft,
    /// <summary>Steer right.</summary>
    SteerRight,
    /// <summary>Open and close the pause window during a match.</summary>
    Pause,
    /// <summary>Save a picture of the window into the data folder.</summary>
    Screenshot,
}
