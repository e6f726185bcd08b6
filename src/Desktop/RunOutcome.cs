namespace Swordfield.Desktop;

/// <summary>How a single run (<c>--one-run</c>) ended, as the balance tool counts it.</summary>
public enum RunOutcome
{
    /// <summary>The boss fell: the stage was cleared.</summary>
    Clear,
    /// <summary>A stronger enemy caught the character.</summary>
    Loss,
    /// <summary>Still undecided when the harness stopped it (its cap on a run's length, or a designer's time limit).</summary>
    Timeout,
    /// <summary>The game could not start, or the run gave no result.</summary>
    Error,
}
