using Engine.Core;

/// <summary>Copies chosen axes of another node's world position onto its own node after every frame's updates.</summary>
public sealed class SyncPosition : Behaviour
{
    [Designer] private Node? _target;
    [Designer] private bool _sync;
    [Designer] private bool _syncX;
    [Designer] private bool _syncY;
    [Designer] private bool _syncZ;

    /// <summary>Wires the designer values; used by the builders.</summary>
    public void Setup(Node target, bool sync, bool syncX, bool syncY, bool syncZ)
    {
        _target = target;
        _sync = sync;
        _syncX = syncX;
        _syncY = syncY;
        _syncZ = syncZ;
    }

    protected override void OnAfterUpdate()
    {
        var p = Node.Position;
        if (_sync && _target is not null)
        {
            var t = _target.Position;
            if (_syncX) p.X = t.X;
            if (_syncY) p.Y = t.Y;
            if (_syncZ) p.Z = t.Z;
        }
        Node.Position = p;
    }
}
