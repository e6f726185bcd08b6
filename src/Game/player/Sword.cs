using Engine.Core;

/// <summary>A sword the character carries; it only remembers the level it was last told.</summary>
public sealed class Sword : Behaviour
{
    [Designer] internal int _level;

    public int Level => _level;

    public void LevelUp(int newLevel) => _level = newLevel;
}
