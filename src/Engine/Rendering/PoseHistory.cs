using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The last two world poses a node was drawn with, each with the frame it belongs to, and the pose between them that
/// <see cref="FrameBlend"/> asks for. The first read in a new frame takes the node's pose as the latest.
/// </summary>
internal struct PoseHistory
{
    private Matrix4x4 _previous, _current;
    private Quaternion _previousRotation, _currentRotation;
    private int _previousFrame, _currentFrame;

    /// <summary>
    /// The node's world matrix between its last two frames' poses; also its place and turn there. <paramref name="offset"/>
    /// is added to the node's place as the frame's pose is taken (a camera's drawing-only offset), so it is placed
    /// between frames with it.
    /// </summary>
    public Matrix4x4 Blend(Node node, int frame, float amount, FrameBlend blend, out Vector3 position, out Quaternion rotation, Vector3 offset = default)
    {
        if (_currentFrame != frame)
        {
            _previous = _current;
            _previousRotation = _currentRotation;
            _previousFrame = _currentFrame;
            _current = node.LocalToWorld;
            _current.Translation += offset;
            _currentRotation = node.Rotation;
            _currentFrame = frame;
            CarryAcrossShift(blend.ShiftIn(frame));
        }
        int span = frame - _previousFrame;
        if (amount >= 1f || _previousFrame == 0 || span > FrameBlend.MaxSpan || _current.Equals(_previous)
            || Vector3.DistanceSquared(_current.Translation, _previous.Translation) > Square(FrameBlend.JumpDistance * span))
        {
            position = _current.Translation;
            rotation = _currentRotation;
            return _current;
        }
        float u = FrameBlend.Along(span, amount);
        position = Vector3.Lerp(_previous.Translation, _current.Translation, u);
        rotation = Quaternion.Slerp(_previousRotation, _currentRotation, u);
        // A turn of less than about 20 degrees in a frame (nearly every part, nearly always) blends as the matrices
        // themselves: halfway through, the part is drawn at most 1.5% small, which no one sees, at a fraction of the work.
        if (MathF.Abs(Quaternion.Dot(_previousRotation, _currentRotation)) >= SmallTurn) return Matrix4x4.Lerp(_previous, _current, u);
        return Between(in _previous, _previousRotation, in _current, _currentRotation, u, position, rotation);
    }

    /// <summary>A part that the world's shift in the latest frame carried along comes from its earlier place, carried too.</summary>
    private void CarryAcrossShift(Vector3 shift)
    {
        if (shift == Vector3.Zero || _previousFrame != _currentFrame - 1) return;
        var moved = _current.Translation - _previous.Translation;
        if (Vector3.DistanceSquared(moved, shift) < moved.LengthSquared()) _previous.Translation += shift;
    }

    /// <summary>
    /// A matrix between two: the turn slerped, the rest (scale, and the shear of scaled parents) taken in the node's
    /// own frame and blended linearly, the place blended linearly. At 0 and 1 it gives the two matrices back.
    /// </summary>
    internal static Matrix4x4 Between(in Matrix4x4 a, Quaternion qa, in Matrix4x4 b, Quaternion qb, float u, Vector3 position, Quaternion rotation)
    {
        var shapeA = Linear(a) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(qa));
        var shapeB = Linear(b) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(qb));
        var m = Matrix4x4.Lerp(shapeA, shapeB, u) * Matrix4x4.CreateFromQuaternion(rotation);
        m.Translation = position;
        return m;
    }

    private static Matrix4x4 Linear(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return m;
    }

    private static float Square(float x) => x * x;

    // The cosine of half the largest turn blended as plain matrices.
    private const float SmallTurn = 0.985f;
}
