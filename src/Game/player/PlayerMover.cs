using System.Numerics;
using Engine.Core;

/// <summary>Turns the on-screen stick into the character's velocity and facing.</summary>
public sealed class PlayerMover : Behaviour
{
    [Designer] internal PlayerParam _playerParam = new();
    internal Vector3 _moveDirection;

    public bool IsMove { get; private set; }
}
