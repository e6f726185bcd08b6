using Engine.Core;

namespace Swordfield.Scenes.Art;

/// <summary>The look of one enemy kind: its colour ("#RRGGBB") and uniform size factor.</summary>
public sealed class EnemyKindArt
{
    public string Name = "";
    public string Color = "#C04040";
    [DesignerRange(0.05, 20)] public float Scale = 1f;
}
