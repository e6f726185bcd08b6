using Engine.Core;

/// <summary>The character's tuning values: movement, turning and when the special spins play.</summary>
public sealed class PlayerParam
{
    /// <summary>Any finite number: the mover clamps the input share it gives to 0..1 (0 or less leaves full input or none).</summary>
    [Designer] internal float _inputRangeMax = 1f;
    [Designer, DesignerRange(0.1, 100)] internal float _moveSpeed = 6f;
    [Designer, DesignerRange(0.1, 100)] internal float _maxMoveSpeed = 9f;
    [Designer, DesignerRange(0.1, 1000)] internal float _moveForceMultiplier = 12f;
    /// <summary>Share of the remaining turn per physics step; the mover clamps it to 0..1.</summary>
    [Designer] internal float _rotSpeed = 0.35f;
    [Designer] internal bool _playDataLevelUpMotion = true;
    [Designer] internal bool _playLevelUpMotion;
    /// <summary>The level interval of the interval spin; 0 or less never spins.</summary>
    [Designer] internal int _levelUpMotionTiming = 100;
    /// <summary>One per enemy kind, in kind order; a kind past the end of a shorter list counts as false.</summary>
    [Designer] internal bool[] _fellDownMotionPlayEnemyList = { false, false, false, false, true, true };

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
