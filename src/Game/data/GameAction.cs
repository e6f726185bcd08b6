namespace Games.Saves;

/// <summary>What a player can give keys of their own to; the order is the order of the controls page.</summary>
public enum GameAction
{
    SteerUp,
    SteerDown,
    SteerLeft,
    SteerRight,
    Pause,
    Mute,
    Fullscreen,
}
