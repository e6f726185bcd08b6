using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Swordfield.Scenes.Art;

/// <summary>
/// Builds the enemy model shared by every kind: a round body on two feet with eyes and horns, an animator and a
/// <see cref="SimpleAnim"/> with the three clips enemies play by index, and a <see cref="BodyRenderer"/> whose
/// material the kind (or a fall) swaps.
/// </summary>
public static partial class EnemyRig
{
    public const string MODEL_NAME = "EnemyModel";
    /// <summary>Clip indices in the <see cref="SimpleAnim"/> list.</summary>
    public const int MOVE_CLIP = 0;
    public const int ATTACK_CLIP = 1;
    public const int FALL_CLIP = 2;
}
