namespace Games.Saves;

/// <summary>How the controls page and its notes name each action, and the word for it in settings.json.</summary>
public static class ActionNames
{
    public static string Of(GameAction action) => action switch
    {
        GameAction.SteerUp => "Steer up",
        GameAction.SteerDown => "Steer down",
        GameAction.SteerLeft => "Steer left",
        GameAction.SteerRight => "Steer right",
        GameAction.Pause => "Pause",
        GameAction.Mute => "Sound on/off",
        GameAction.Fullscreen => "Fullscreen",
        _ => action.ToString(),
    };

    /// <summary>The entry's name in the file: "steerUp", "pause" and so on.</summary>
    public static string InFile(GameAction action)
    {
        string name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }
}
