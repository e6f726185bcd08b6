using System.Numerics;
using Engine.Core;

/// <summary>
/// Keeps three floor panels next to the centre panel on the side of the quadrant the target is in, so that
/// floor is seen beyond the field's edge.
/// </summary>
public sealed class LoopPanel : Behaviour
{
    /// <summary>The quadrant around the centre panel; up is +z, right is +x.</summary>
    public enum PosType
    {
        UpLeft = 0,
        UpRight = 1,
        DownLeft = 2,
        DownRight = 3,
    }

    [Designer] private Node? _target;
    [Designer] private Node? _centerPanel;
    [Designer] private Node? _panel1;
    [Designer] private Node? _panel2;
    [Designer] private Node? _panel3;
    /// <summary>Panel spacing: x along world x, z along world z; y is not used.</summary>
    [Designer] private Vector3 _offset;
    [Designer] private PosType _posType;

    public PosType CurrentPosType => _posType;

    /// <summary>Wires the designer values; used by the field builder.</summary>
    public void Setup(Node target, Node centerPanel, Node panel1, Node panel2, Node panel3, Vector3 offset, PosType posType)
    {
        _target = target;
        _centerPanel = centerPanel;
        _panel1 = panel1;
        _panel2 = panel2;
        _panel3 = panel3;
        _offset = offset;
        _posType = posType;
    }

    protected override void OnStart() => UpdatePos();

    protected override void OnAfterUpdate() => ChangeCheck();

    private void ChangeCheck()
    {
        if (_target is null || _centerPanel is null) return;
        var d = VectorMath.SafeNormalize(_target.Position - _centerPanel.Position);
        if (d.X == 0f || d.Z == 0f) return;
        bool right = d.X > 0f;
        bool up = d.Z > 0f;
        var type = up ? (right ? PosType.UpRight : PosType.UpLeft) : (right ? PosType.DownRight : PosType.DownLeft);
        if (type == _posType) return;
        _posType = type;
        UpdatePos();
    }

    private void UpdatePos()
    {
        if (_centerPanel is null) return;
        var c = _centerPanel.Position;
        bool up = _posType is PosType.UpLeft or PosType.UpRight;
        bool right = _posType is PosType.UpRight or PosType.DownRight;
        float dx = right ? _offset.X : -_offset.X;
        float dz = up ? _offset.Z : -_offset.Z;
        if (_panel1 is not null) _panel1.Position = new Vector3(c.X, 0f, c.Z + dz);
        if (_panel2 is not null) _panel2.Position = new Vector3(c.X + dx, 0f, c.Z + dz);
        if (_panel3 is not null) _panel3.Position = new Vector3(c.X + dx, 0f, c.Z);
    }
}
