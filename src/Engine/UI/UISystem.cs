using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>The UI of the runtime: canvases, layout and the event system.</summary>
public sealed class UISystem
{
    private readonly EngineRuntime _runtime;

    internal UISystem(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Turns this frame's pointers into UI events.</summary>
    internal void ProcessInput()
    {
        _ = _runtime;
    }

    /// <summary>Rebuilds the layout of dirty canvases.</summary>
    internal void Layout()
    {
    }
}
