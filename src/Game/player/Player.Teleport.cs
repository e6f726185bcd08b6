using System.Numerics;

public sealed partial class Player
{
    /// <summary>
    /// Answers the field edge: moves the character to the opposite edge on every axis on which it is at or past
    /// the field's half-extent, and shifts the spawned enemies, the camera rig and the floor by the same jump so that
    /// distances are kept and the view does not move: the wrap is invisible.
    /// </summary>
    private void TeleportOpposite()
    {
        if (_rectCollisionDetection is null) return;
        var before = Node.Position;
        var start = _rectCollisionDetection.StartPos;
        var after = LoopField.WrapOpposite(before, MathF.Abs(start.X), MathF.Abs(start.Y));
        Node.Position = after;
        EnemyManager.Instance?.TeleportOpposite(before, after);
        GameManager.Instance?.ShiftCamera(after - before);
        // A window drawing between frames carries the last frame's picture across too, so the wrap stays unseen there.
        Runtime.Rendering.Blend.NoteShift(after - before);
    }
}
