using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Swordfield.Scenes;

/// <summary>A name under a character's feet in the showcase: follows its target's screen point, hidden when the target is behind the camera.</summary>
public sealed class ShowcaseNameTag : Behaviour
{
    /// <summary>Pixels between the feet and the middle of the tag (default 16).</summary>
    [Designer] public float Drop = 16f;
    [Designer] public Node? Target;
    [Designer] public Camera? Camera;
    [Designer] public Text? Label;

    protected override void OnAfterUpdate()
    {
        if (Target is null || Camera is null || !Camera.IsAlive) return;
        var p = Camera.WorldToScreenPoint(Target.Position);
        if (Label is not null) Label.Enabled = p.Z > 0f;
        Node.Position = new Vector3(p.X, p.Y - Drop, 0f);
    }
}
