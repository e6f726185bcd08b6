using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Where the picture being drawn lies between the last two game frames, and the poses that follow from it. Game time
/// moves in whole frames; a host that draws more often places every moving part (renderers, the camera, interface
/// elements that follow the world, particles) between where it was at the end of the previous frame and where it is
/// at the end of the latest one. Only what is drawn is placed so: the game's state, and so every run, stays as it is.
/// <para>
/// Each part keeps the last two poses it was drawn with, by frame, so a part first drawn after a gap (off screen for a
/// while, or switched on just now) is drawn where it is. A part that moved further than <see cref="JumpDistance"/>
/// (or <see cref="JumpFraction"/> of the screen) in one frame was put somewhere else (a wrap of the field, a spawn) and
/// is drawn where it is now, not dragged across the view, unless the game moved everything by that much at once
/// (<see cref="NoteShift"/>: a field that wraps around), when it is drawn on its way as if nothing had jumped. Sizes,
/// colours and text always show the latest frame.
/// </para>
/// Main thread, between frames.
/// </summary>
public sealed class FrameBlend
{
    /// <summary>World units a part may move in one frame and still be drawn on its way; further is a jump.</summary>
    public const float JumpDistance = 8f;
    /// <summary>The same for interface elements, as a fraction of the screen's height.</summary>
    public const float JumpFraction = 0.25f;
    /// <summary>Frames since a part's previous pose beyond which it is drawn where it is (see the class summary).</summary>
    internal const int MaxSpan = 3;

    private readonly Runtime _runtime;
    private float _amount = 1f;
    private Vector3 _shift;
    private int _shiftFrame = -1;

    internal FrameBlend(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// How far the picture lies from the end of the previous frame (0) to the end of the latest one (1). Default 1:
    /// every part as the latest frame left it, which is what screenshots, replays and headless runs show. Clamped to 0..1.
    /// </summary>
    public float Amount
    {
        get => _amount;
        set => _amount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private int Frame => _runtime.Time.FrameCount;

    /// <summary>
    /// Says, during a frame, that the game moved the world by <paramref name="offset"/> in it (a field that wraps
    /// around: the character, the crowd, the camera and the floor all at once), so that what moved with it is drawn on
    /// its way from where it was, carried along, and not as a jump. Offsets noted in one frame add up.
    /// </summary>
    public void NoteShift(Vector3 offset)
    {
        if (_shiftFrame != Frame) { _shift = Vector3.Zero; _shiftFrame = Frame; }
        _shift += offset;
    }

    /// <summary>How far the world was moved in <paramref name="frame"/> (zero when it was not).</summary>
    internal Vector3 ShiftIn(int frame) => frame == _shiftFrame ? _shift : Vector3.Zero;

    /// <summary>The world matrix to draw <paramref name="renderer"/> with (its node's, placed by <see cref="Amount"/>).</summary>
    public Matrix4x4 World(Renderer renderer) => renderer.DrawnPose.Blend(renderer.Node, Frame, _amount, this, out _, out _);

    /// <summary>Where to draw <paramref name="renderer"/>'s node, and how it is turned there.</summary>
    public void Place(Renderer renderer, out Vector3 position, out Quaternion rotation) =>
        renderer.DrawnPose.Blend(renderer.Node, Frame, _amount, this, out position, out rotation);

    /// <summary>
    /// The camera's drawn place and turn: its node's, moved by its <see cref="Camera.DrawOffset"/> (a shake, a framing
    /// held on two bodies), which is placed between frames with the node.
    /// </summary>
    public void Place(Camera camera, out Vector3 position, out Quaternion rotation) =>
        camera.DrawnPose.Blend(camera.Node, Frame, _amount, this, out position, out rotation, camera.DrawOffset);

    /// <summary>
    /// How far, in screen pixels, to move an element that follows the world (<see cref="UIRect.FollowsWorld"/>), and
    /// everything inside it, from where the latest frame put it.
    /// </summary>
    public Vector2 ScreenOffset(UIRect rect) => rect.DrawnPlace.Offset(rect.Node.Position, Frame, _amount, JumpFraction * _runtime.Screen.Height);

    /// <summary>Where to draw a particle, in the system's simulation space (see <see cref="ParticleSystem.ToWorld(System.Numerics.Vector3)"/>).</summary>
    public Vector3 Place(ParticleSystem system, in Particle p)
    {
        if (_amount >= 1f || system.SimulatedFrame != Frame) return p.Position;
        return Vector3.Lerp(p.PreviousPosition, p.Position, _amount);
    }

    /// <summary>Where the picture lies, in frames after the earlier of two poses taken <paramref name="span"/> frames apart.</summary>
    internal static float Along(int span, float amount) => (span - 1 + amount) / span;
}
