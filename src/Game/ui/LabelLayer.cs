using System.Numerics;
using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Sizes a layer of level plates (the labels over the characters, or the plates at the screen's edge) with the
/// window, by <see cref="LabelScale"/>: the plates in it keep their own scale (a label's is its pop), and this layer's
/// scale carries the window's short side, the floor under the digits and the player's text size. A window resized takes effect in the frame.
/// </summary>
public sealed class LabelLayer : Behaviour
{
    /// <summary>How tall the plates' digits are at scale 1, in canvas units.</summary>
    [Designer] private float _digitHeight = 14f;

    public void Setup(float digitHeight) => _digitHeight = digitHeight;

    protected override void OnUpdate() => Apply();

    // Labels follow their characters in the physics steps; with time stopped (a pause) a resize must still show.
    protected override void OnAfterUpdate() => Apply();

    public void Apply()
    {
        // The player's text size grows the plates with the screens' texts (and the digits' floor with them).
        float scale = LabelScale.Local(Runtime.Screen, 1f, _digitHeight, Node.Parent?.LossyScale.X ?? 1f) * Math.Max(1f, Runtime.UI.TextScale);
        if (Node.LocalScale.X != scale) Node.LocalScale = new Vector3(scale, scale, 1f);
    }
}
