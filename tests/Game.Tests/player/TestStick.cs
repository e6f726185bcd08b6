using System.Numerics;

namespace Game.Tests.Characters;

/// <summary>Writes the virtual gamepad's left stick as the on-screen stick would.</summary>
public static class TestStick
{
    public static void Set(Vector2 value) => StubExtensions.Pad.LeftStick = value;
}
