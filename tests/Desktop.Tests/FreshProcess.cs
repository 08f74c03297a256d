using Engine;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// A game started in this test as in a new process: the log's lines kept quiet, no records
/// loaded and no mode's map bounds set yet. Disposing puts the log's sink back.
/// </summary>
internal readonly struct FreshProcess : IDisposable
{
    private readonly Action<LogLevel, string> sink;

    private FreshProcess(Action<LogLevel, string> sink) => this.sink = sink;

    public static FreshProcess Begin()
    {
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = static (_, _) => { };
        DataHandler.IsInitialized = false;
        GameHandler.AreaSizeMin = default;
        GameHandler.AreaSizeMax = default;
        return new FreshProcess(sink);
    }

    public void Dispose() => Engine.Debug.Sink = sink;
}
