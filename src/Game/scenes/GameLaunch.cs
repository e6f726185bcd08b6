namespace Swordfield.Scenes;

/// <summary>How the executable was asked to start the game.</summary>
public sealed record GameLaunch
{
    /// <summary>A built-in player steers and presses the buttons.</summary>
    public bool Autoplay { get; init; }
    /// <summary>How the built-in player steers (with <see cref="Autoplay"/>).</summary>
    public Debugs.PlayStyle Style { get; init; }
    /// <summary>Open the art showcase instead of the game.</summary>
    public bool Showcase { get; init; }
    /// <summary>Open the screens' showcase instead of the game (ignored when <see cref="Showcase"/> is set).</summary>
    public bool UiShowcase { get; init; }
    /// <summary>The random generator's seed, for the log; null when the caller did not say.</summary>
    public int? Seed { get; init; }
    /// <summary>The stage the first play is of, as if picked from the title's stage list; null for START's stage 1.</summary>
    public int? Stage { get; init; }
}
