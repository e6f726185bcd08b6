using Engine.Core;

/// <summary>Which attack the character uses against which enemy kind, with an optional override from a level on.</summary>
public sealed class EnemyAttackSettings
{
    [Designer] internal bool _isAttackOverrideLevel;
    [Designer] internal int _attackOverrideLevel;
    [Designer] internal AttackMotionSettings.AttackType _overrideAttackType;
    /// <summary>Indexed by the enemy kind's index (<see cref="EnemyType.GetIndex"/>), six entries.</summary>
    [Designer] internal AttackMotionSettings.AttackType[] _attackTypes = Array.Empty<AttackMotionSettings.AttackType>();

    public bool IsAttackOverrideLevel => _isAttackOverrideLevel;
    public int AttackOverrideLevel => _attackOverrideLevel;
    public AttackMotionSettings.AttackType OverrideAttackType => _overrideAttackType;
    public AttackMotionSettings.AttackType[] AttackTypes => _attackTypes;
}
