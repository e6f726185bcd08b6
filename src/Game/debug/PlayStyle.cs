namespace Debugs;

/// <summary>How the built-in player steers once play has started.</summary>
public enum PlayStyle
{
    /// <summary>Chases the enemies it can cut down and keeps away from stronger ones.</summary>
    Auto = 0,
    /// <summary>Never touches the field: the character stands where it is.</summary>
    Still = 1,
    /// <summary>Runs at the nearest enemy, whatever its level.</summary>
    Careless = 2,
    /// <summary>Plays as a person would: sees only the screen, reacts a quarter second late and aims roughly (see <see cref="PersonSteering"/>).</summary>
    Person = 3,
    /// <summary>A new player: reacts later, aims worse and now and then lets go of the stick.</summary>
    Novice = 4,
}
