namespace Engine;

/// <summary>Pictures of the window, asked for by game code and taken by the host after the frame is drawn.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Asks for a picture of this frame, saved as a PNG under <paramref name="fileName"/> in the
    /// data folder. Only the file name is used (any folder in it is dropped), so a name can never
    /// write outside the data folder. Returns false, and saves nothing, when the host cannot take
    /// pictures or the name is not a usable file name.
    /// </summary>
    bool Capture(string fileName);
}
