using Engine.Animation;
using Engine.Core;

namespace Swordfield.Scenes.Art;

/// <summary>
/// Builds the player character's model: a rig of primitive parts (hips, torso, head, arms, legs, a sword in the
/// right hand) with an animator of three layers whose state names the player's animation controllers use.
/// </summary>
public static partial class PlayerRig
{
    public const string ModelName = "PlayerModel";
    public const string SwordName = "Sword";
    public const int BaseLayer = 0;
    public const int TopLayer = 1;
    public const int SpecialLayer = 2;

    public static readonly string[] BaseStateNames = ["Idle", "Run", "Win", "Lose", "Attack3", "Attack4"];
    public static readonly string[] TopStateNames = ["Idle", "Attack1", "Attack2"];
    public static readonly string[] SpecialStateNames = ["Idle", "LevelUp", "FellDown"];

    /// <summary>Every motion a viewer can cycle through: the layer that holds it and its state name.</summary>
    public static readonly (int Layer, string State)[] StateNames =
    [
        (BaseLayer, "Idle"), (BaseLayer, "Run"), (TopLayer, "Attack1"), (TopLayer, "Attack2"),
        (BaseLayer, "Attack3"), (BaseLayer, "Attack4"), (SpecialLayer, "LevelUp"), (SpecialLayer, "FellDown"),
        (BaseLayer, "Win"), (BaseLayer, "Lose"),
    ];
}
