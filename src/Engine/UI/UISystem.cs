using Engine.Core;

namespace Engine.UI;

/// <summary>Canvases and the event system of a runtime. Stand-in until the user-interface layer lands.</summary>
public sealed class UISystem
{
    private readonly Runtime _runtime;

    internal UISystem(Runtime runtime) => _runtime = runtime;
}
