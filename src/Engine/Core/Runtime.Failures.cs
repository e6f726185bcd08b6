namespace Engine.Core;

// Game code must never end a frame: every handler the engine calls runs inside a guard that reports a failure in one
// shape (who, which call, the exception and its stack) and lets the caller go on with the next handler.
public sealed partial class Runtime
{
    /// <summary>Calls one handler of a component; an exception is reported (see <see cref="ReportFailure"/>) and swallowed.</summary>
    internal void SafeCall(Component c, Action<Component> call, string name)
    {
        try { call(c); }
        catch (Exception e) { ReportFailure(c, name, e); }
    }

    /// <summary>Calls a handler that is not a component's (a hook, a placer); an exception is reported and swallowed.</summary>
    private void SafeInvoke(object owner, Action action, string name)
    {
        try { action(); }
        catch (Exception e) { ReportFailure(owner, name, e); }
    }

    /// <summary>
    /// Logs an exception that a handler threw: the object (a component with its object's name and its type, or the
    /// type of anything else), the call, the exception and its stack. The log folds repeats into a count. For engine
    /// parts that call handlers themselves; game thread only.
    /// </summary>
    internal void ReportFailure(object? owner, string call, Exception e) =>
        Log.Error($"{Describe(owner)}.{call} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Logs a fault of a whole engine system; the log folds repeats of the same fault into a count.</summary>
    private void ReportSystemFault(string system, Exception e) =>
        Log.Error($"Engine: {system} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static string Describe(object? owner) => owner switch
    {
        Component c => $"'{c.SceneObject.Name}' ({c.GetType().Name})",
        null => "(no object)",
        _ => owner.GetType().Name,
    };
}
