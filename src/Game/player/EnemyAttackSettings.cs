using Engine.Core;

/// <summary>Which attack the character uses against which enemy kind, with an optional override from a level on.</summary>
public sealed class EnemyAttackSettings
{
    [Designer] internal bool _isAttackOverrideLevel;
    [Designer, DesignerRange(0, 1_000_000_000)] internal int _attackOverrideLevel = 1000;
    [Designer] internal AttackMotionSettings.AttackType _overrideAttackType = AttackMotionSettings.AttackType.Attack4;
    /// <summary>Indexed by the enemy kind's index (<see cref="EnemyType.GetIndex"/>), at least one entry per kind.</summary>
    [Designer, DesignerLength(typeof(EnemyType.Type), orMore: true)]
    internal AttackMotionSettings.AttackType[] _attackTypes =
    [
        AttackMotionSettings.AttackType.Attack1, AttackMotionSettings.AttackType.Attack2, AttackMotionSettings.AttackType.Attack1,
        AttackMotionSettings.AttackType.Attack3, AttackMotionSettings.AttackType.Attack2, AttackMotionSettings.AttackType.Attack4,
    ];

    public bool IsAttackOverrideLevel => _isAttackOverrideLevel;
    public int AttackOverrideLevel => _attackOverrideLevel;
    public AttackMotionSettings.AttackType OverrideAttackType => _overrideAttackType;
    public AttackMotionSettings.AttackType[] AttackTypes => _attackTypes;
}
