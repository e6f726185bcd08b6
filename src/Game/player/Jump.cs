using System.Numerics;
using Engine.Core;

/// <summary>A short hop of its own node: up by a vector and back down, each leg over its own time.</summary>
[UpdateOrder(FrameOrder.HeroParts)]
public sealed class Jump : Behaviour
{
    public enum JumpMode { None = 0, Up = 1, Down = 2 }

    private float _upTime;
    private float _downTime;
    private Vector3 _direction;
    private readonly Vector3Lerp vec3Lerp = new();
    private bool _isLerp;

    public bool IsJumping { get; private set; }
    public JumpMode Mode { get; private set; }

    /// <summary>Starts a hop unless one is already under way (then the call is ignored, whatever its times).
    /// Times in seconds; <paramref name="direction"/> is the top's offset in the parent's space.</summary>
    public void StartJump(float upTime, float downTime, Vector3 direction)
    {
        if (IsJumping) return;
        _upTime = upTime;
        _downTime = downTime;
        _direction = direction;
        IsJumping = true;
        Mode = JumpMode.Up;
        var p = Node.LocalPosition;
        vec3Lerp.StartLerp(p + direction, _upTime, p, null);
    }

    protected override void OnUpdate()
    {
        vec3Lerp.UpdateLerp();
        // The first frame of each leg applies nothing: its value is the leg's start anyway.
        if (_isLerp && Mode != JumpMode.None) Node.LocalPosition = vec3Lerp.Value;
        _isLerp = vec3Lerp.IsLerp;
        if (_isLerp) return;

        if (Mode == JumpMode.Down)
        {
            Mode = JumpMode.None;
            IsJumping = false;
        }
        else if (Mode == JumpMode.Up)
        {
            Mode = JumpMode.Down;
            var q = Node.LocalPosition;
            vec3Lerp.StartLerp(q - _direction, _downTime, q, null);
        }
    }
}
