/// <summary>
/// The stage picked on the title, carried over the scene reload that starts its play: the next game manager takes
/// it at creation. Without a pick every play is stage 1, as START plays it. The title's stage list also remembers
/// which stage to show focused (the one after a clear, the same after a loss), and whether to open again at once
/// because the play came from it. Lives for the process; <see cref="Reset"/> at every launch.
/// </summary>
public static class StageChoice
{
    private static int? s_pending;

    /// <summary>The stage the title's list shows focused.</summary>
    public static int Selected { get; private set; } = 1;
    /// <summary>The current play was picked from the stage list (not START).</summary>
    public static bool PlayFromList { get; private set; }
    /// <summary>The title should open its stage list at once: the last play came from it.</summary>
    public static bool ReopenList { get; private set; }

    /// <summary>Forgets every pick: the next play is stage 1 through START.</summary>
    public static void Reset(int? stage = null)
    {
        s_pending = stage;
        Selected = stage ?? 1;
        PlayFromList = false;
        ReopenList = false;
    }

    /// <summary>Plays <paramref name="stage"/> next: the next game manager starts with it, and its title starts play at once.</summary>
    public static void Pick(int stage)
    {
        s_pending = stage;
        Selected = stage;
        ReopenList = false;
    }

    /// <summary>The stage id for a new game manager: a picked stage once, else 1.</summary>
    public static int TakeStage()
    {
        PlayFromList = s_pending is not null;
        int stage = s_pending ?? 1;
        s_pending = null;
        return stage;
    }

    /// <summary>After a result screen's button: the list shows <paramref name="stage"/> focused, and opens again if the play came from it.</summary>
    public static void AfterPlay(int stage)
    {
        Selected = stage;
        ReopenList = PlayFromList;
    }

    /// <summary>The title has opened its list for the last play; later titles keep it closed.</summary>
    public static void ListReopened() => ReopenList = false;
}
