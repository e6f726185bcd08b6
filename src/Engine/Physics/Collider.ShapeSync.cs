using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

// Keeping the shape in line with the node before and after each step, while writing to the world only what changed:
// every write there re-checks the body's overlaps or redoes its mass.
public abstract partial class Collider
{
    private Vector3 _appliedScale = new(float.NaN);
    private Vector3 _appliedOffset = new(float.NaN);
    private Quaternion _appliedRotation;
    private Vector3 _quietScale = new(float.NaN);

    private bool _lastSyncQuiet;
    private int _syncedNodeVersion, _syncedBodyNodeVersion;

    // Below this distance from the origin a place is known to within 3e-5, so a recomputed offset could not stray by
    // the offset tolerance.
    private const float NearField = 256f;
    private const float Epsilon = 1e-6f;

    // The offset on the body is worked out from world positions, whose round-off (about 1e-6 of the distance from the
    // origin) would otherwise count as a move on most steps, and every move redoes the body's mass and inertia.
    // A tenth of a millimetre at metre scale is far below anything a player could see.
    private const float OffsetTolerance = 1e-4f;

    /// <summary>Brings the shape in line with the node (size, scale, offset on its body). Returns true if the body's mass must be redone.</summary>
    internal bool SyncShape()
    {
        // A shape on a body whose last sync changed nothing, with both nodes unchanged since (each sync reads them
        // clean), would compute the same values and again change nothing: most enemies between two steps.
        if (!OwnsHost && _lastSyncQuiet && !ShapeDirty && Node.Version == _syncedNodeVersion
            && AttachedRigidbody!.Node.Version == _syncedBodyNodeVersion) return false;
        var scale = AbsScale(Node);
        if (!OwnsHost && _lastSyncQuiet && !ShapeDirty && RidesBodyNode(scale)) return false;
        bool resized = ShapeDirty || !Near(scale, _appliedScale);
        if (resized)
        {
            ResizeShape(BaseShape!, scale);
            _appliedScale = scale;
            ShapeDirty = false;
        }
        WorldPose(out var pos, out var rot);
        if (OwnsHost)
        {
            bool movedHost = !Near(pos, (Vector3)Host!.Position), turnedHost = !Near(rot, (Quaternion)Host.Orientation);
            if (IsTrigger && (movedHost || turnedHost)) World!.PlaceTrigger(this, pos, rot);
            else
            {
                // Each write re-checks the body's overlaps in the world, so only what changed is written.
                if (movedHost) Host.Position = pos;
                if (turnedHost) Host.Orientation = rot;
            }
            return false;
        }
        // On a rigidbody: keep the offset relative to the body's node, which was synced first.
        var bodyNode = AttachedRigidbody!.Node;
        var inv = Quaternion.Inverse(bodyNode.Rotation);
        var offset = Vector3.Transform(pos - bodyNode.Position, inv);
        var localRot = Quaternion.Normalize(inv * rot);
        bool moved = !NearOffset(offset, _appliedOffset) || !Near(localRot, _appliedRotation);
        if (moved)
        {
            var ts = (TransformedShape)Shape!;
            ts.Translation = offset;
            ts.Transformation = JMatrix.CreateFromQuaternion(localRot);
            _appliedOffset = offset;
            _appliedRotation = localRot;
        }
        _lastSyncQuiet = !moved && !resized;
        _quietScale = scale;
        _syncedNodeVersion = Node.Version;
        _syncedBodyNodeVersion = bodyNode.Version;
        return moved || resized;
    }

    /// <summary>
    /// A collider on its body's own node, at the scale of its last quiet sync, keeps its offset on the body however the
    /// node moves and turns: worked out again, the offset would differ from the one applied only by the rounding of
    /// the node's place, far inside the tolerance while the node is near the field (a running crowd: most syncs).
    /// </summary>
    private bool RidesBodyNode(Vector3 scale)
    {
        if (!ReferenceEquals(Node, AttachedRigidbody!.Node) || !MathUtil.SameBits(scale, _quietScale)) return false;
        var p = Node.Position;
        return MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))) < NearField;
    }

    internal void ForgetAppliedPose()
    {
        _appliedScale = new Vector3(float.NaN);
        _appliedOffset = new Vector3(float.NaN);
        ShapeDirty = true;
        _lastSyncQuiet = false;
        _quietScale = new Vector3(float.NaN);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= Epsilon * Epsilon;
    private static bool NearOffset(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= OffsetTolerance * OffsetTolerance;
    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - Epsilon;
}
