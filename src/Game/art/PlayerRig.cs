using Engine.Animation;
using Engine.Core;

namespace Swordfield.Scenes.Art;

/// <summary>
/// Builds the player character's model: a rig of primitive parts (hips, torso, head, arms, legs, a sword in the
/// right hand) with an animator of three layers whose state names the player's animation controllers use.
/// </summary>
public static partial class PlayerRig
{
    public const string MODEL_NAME = "PlayerModel";
    public const string SWORD_NAME = "Sword";
    public const int BASE_LAYER = 0;
    public const int TOP_LAYER = 1;
    public const int SPECIAL_LAYER = 2;

    public static readonly string[] BaseStateNames = ["Idle", "Run", "Win", "Lose", "Attack3", "Attack4"];
    public static readonly string[] TopStateNames = ["Idle", "Attack1", "Attack2"];
    public static readonly string[] SpecialStateNames = ["Idle", "LevelUp", "FellDown"];

    /// <summary>Every motion a viewer can cycle through: the layer that holds it and its state name.</summary>
    public static readonly (int Layer, string State)[] StateNames =
    [
        (BASE_LAYER, "Idle"), (BASE_LAYER, "Run"), (TOP_LAYER, "Attack1"), (TOP_LAYER, "Attack2"),
        (BASE_LAYER, "Attack3"), (BASE_LAYER, "Attack4"), (SPECIAL_LAYER, "LevelUp"), (SPECIAL_LAYER, "FellDown"),
        (BASE_LAYER, "Win"), (BASE_LAYER, "Lose"),
    ];
}
