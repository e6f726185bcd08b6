using Engine.Core;

/// <summary>The character's tuning values: movement, turning and when the special spins play.</summary>
public sealed class PlayerParam
{
    [Designer] internal float _inputRangeMax = 1f;
    [Designer] internal float _moveSpeed = 5f;
    [Designer] internal float _maxMoveSpeed = 8f;
    [Designer] internal float _moveForceMultiplier = 10f;
    [Designer] internal float _rotSpeed = 0.3f;
    [Designer] internal bool _playDataLevelUpMotion;
    [Designer] internal bool _playLevelUpMotion;
    [Designer] internal int _levelUpMotionTiming;
    [Designer] internal bool[] _fellDownMotionPlayEnemyList = Array.Empty<bool>();

    public float InputRangeMax => _inputRangeMax;
    public float MoveSpeed => _moveSpeed;
    public float MaxMoveSpeed => _maxMoveSpeed;
    public float MoveForceMultiplier => _moveForceMultiplier;
    public float RotSpeed => _rotSpeed;
    public bool PlayDataLevelUpMotion => _playDataLevelUpMotion;
    public bool PlayLevelUpMotion => _playLevelUpMotion;
    public int LevelUpMotionTiming => _levelUpMotionTiming;
    public bool[] FellDownMotionPlayEnemyList => _fellDownMotionPlayEnemyList;

    /// <summary>Whether cutting down this kind always plays the fell-down spin; a kind past the end of the list does not.</summary>
    public bool CheckFellDownMotionPlayEnemy(EnemyType.Type enemyType)
    {
        int index = EnemyType.GetIndex(enemyType);
        return index >= 0 && index < _fellDownMotionPlayEnemyList.Length && _fellDownMotionPlayEnemyList[index];
    }
}
