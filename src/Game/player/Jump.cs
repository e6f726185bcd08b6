using System.Numerics;
using Engine.Core;

/// <summary>A short hop of its own node: up by a vector and back down, each leg over its own time.</summary>
public sealed class Jump : Behaviour
{
    public enum JumpMode { None = 0, Up = 1, Down = 2 }

    private float _upTime;
    private float _downTime;
    private Vector3 _direction;

    public bool IsJumping { get; private set; }
    public JumpMode Mode { get; private set; }

    /// <summary>Starts a hop unless one is already under way. Times in seconds; direction in the parent's space.</summary>
    public void StartJump(float upTime, float downTime, Vector3 direction)
    {
        if (IsJumping) return;
        _upTime = upTime;
        _downTime = downTime;
        _direction = direction;
        IsJumping = true;
        Mode = JumpMode.Up;
    }
}
