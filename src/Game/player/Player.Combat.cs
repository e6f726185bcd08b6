/*
 * Decides what happens when the search area or the sweep reports an object: whether the enemy is
 * beatable, whether it falls at once, and which attack motion follows. A search hit stores its
 * choice in CurrentAttackType and CurrentAttackSettings, then moves the state machine to
 * AttackInit, which reads them. Sweep hits only cut down, since the motion is already running.
 */
using System.Numerics;
using Engine.Core;
using Games.Audios;
using Games.Effects;

// The combat decisions: what happens to an enemy the search area or the sweep reports.
public sealed partial class Player
{
    private void OnSearchAreaIn(SceneObject target)
    {
        if (IsFinished) return;
        var enemy = target.GetComponent<Enemy>();
        if (enemy is null) return;
        // An enemy of equal level can be beaten; a kind with no level in the stage data is
        // ignored.
        if (!TryGetStageLevel(enemy, out int enemyLevel) || enemyLevel > Level) return;

        AttackEnemy = enemy;
        // A spin cuts the enemy down without an effect and leaves the current attack choice
        // untouched.
        if (IsSpinning)
        {
            enemy.OnDeath(Node.Position);
            return;
        }
        if (_playerParam.CheckFellDownMotionPlayEnemy(enemy.Type)) PlayFellDownMotion();

        // The pattern fails on null settings, so this shortcut needs a running attack that allows
        // it; the motion carries on and no new one is chosen.
        if (CurrentAttackSettings is { DoNotAttackWhilePlayingMotion: false } && PlayingAttackAnim)
        {
            enemy.OnDeath(Node.Position);
            PlayAttackEffect(enemy.Type);
            return;
        }

        var type = ChooseAttackType(enemy.Type);
        var settings = _attackMotionSettings.GetSettings(type);
        CurrentAttackType = type;
        CurrentAttackSettings = settings;
        // A special attack leaves the enemy standing here, because its sweep does the cutting;
        // missing settings count as an ordinary attack.
        if (settings is null || !settings.MakeSpecialAttack)
        {
            enemy.OnDeath(Node.Position);
            PlayAttackEffect(enemy.Type);
        }

        var state = CurrentActionState;
        bool attackRunning = state is ActionState.AttackInit or ActionState.Attack;
        bool blocked = settings is { DoNotPlayOtherMotions: true } && PlayingAttackAnim;
        if (!attackRunning && !blocked) _actionStateManager?.ChangeState(ActionState.AttackInit);
    }

    private void OnFanAttackAreaIn(SceneObject target)
    {
        var enemy = target.GetComponent<Enemy>();
        if (enemy is null) return;
        // Level is read at the moment of the hit, so a level gained during the sweep counts.
        if (TryGetStageLevel(enemy, out int enemyLevel) && Level >= enemyLevel) enemy.OnDeath(Node.Position);
    }

    private void OnFanAttackEnd()
    {
        CurrentAttackSettings = null;
        PlayingAttackAnim = false;
    }

    private static bool TryGetStageLevel(Enemy enemy, out int level)
    {
        // False leaves 0 here, which would pass any level comparison, so callers must test the
        // result first.
        level = 0;
        var levels = GameManager.Instance?.EnemyLevelData;
        return levels is not null && levels.TryGetValue(enemy.Type, out level);
    }

    private AttackMotionSettings.AttackType ChooseAttackType(EnemyType.Type enemyType)
    {
        var settings = _enemyAttackSettings;
        // With the override on and set to 1000, level 999 still uses the kind's own attack and
        // level 1000 the override.
        if (settings.IsAttackOverrideLevel && Level >= settings.AttackOverrideLevel) return settings.OverrideAttackType;
        return AttackTypeOf(enemyType);
    }

    // A per-kind list shorter than the six kinds is a data fault; the first attack is the harmless fallback.
    private AttackMotionSettings.AttackType AttackTypeOf(EnemyType.Type enemyType)
    {
        var types = _enemyAttackSettings.AttackTypes;
        int index = EnemyType.GetIndex(enemyType);
        return index >= 0 && index < types.Length ? types[index] : AttackMotionSettings.AttackType.Attack1;
    }

    /// <summary>The sound and effect follow the enemy kind's own attack, even when the level override chose another.</summary>
    private void PlayAttackEffect(EnemyType.Type type)
    {
        SEParam.SEType se;
        EffectParam.EffectType effect;
        switch (AttackTypeOf(type))
        {
            case AttackMotionSettings.AttackType.Attack1: se = SEParam.SEType.Attack1; effect = EffectParam.EffectType.Attack1; break;
            case AttackMotionSettings.AttackType.Attack2: se = SEParam.SEType.Attack2; effect = EffectParam.EffectType.Attack2; break;
            case AttackMotionSettings.AttackType.Attack3: se = SEParam.SEType.Attack3; effect = EffectParam.EffectType.Attack3; break;
            case AttackMotionSettings.AttackType.Attack4: se = SEParam.SEType.Attack2; effect = EffectParam.EffectType.Attack1; break;
            default: return;
        }

        Games.Audios.AudioManager.Instance?.PlaySE(se, Node.Position);
        var played = EffectManager.Instance?.PlayEffect(effect, (_effectTrans ?? Node).Position, Node, 0f);
        if (played is null) return;

        int slot = (int)effect;
        float scale = _levelScaler?.Scale ?? 1f;
        // The offset grows with the character: 0.3 at scale 2 moves the effect by 0.6. A kind
        // beyond the list gets no offset.
        if (slot < _effectOffsetList.Length) played.Node.LocalPosition += _effectOffsetList[slot] * scale;
        var own = played.Node.EulerAngles;
        // Only the yaw follows the character; the effect keeps its own pitch and roll.
        played.Node.EulerAngles = new Vector3(own.X, Node.EulerAngles.Y, own.Z);
    }
}
