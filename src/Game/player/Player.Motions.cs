/*
 * Each function of the action state machine returns the state to go to: the Init states set up a
 * motion and hand over to a resting state, which returns itself until ChangeState moves it on. The
 * four attacks and the two spins share one animator, so each start sets the layer weights it needs
 * and flags itself as playing, and an end callback hands the picture back to the base layer.
 * Player.OnUpdate runs the state function first, then the animation controllers, then
 * CheckMovement, which reads those flags to decide whether walking or standing may take over.
 */
using System.Numerics;
using Engine.Core;

// The action state machine and the motions it plays over the base, top and special animation layers.
public sealed partial class Player
{
    /// <summary>
    /// None has no name in the three maps; it is only the value the controllers start from.
    /// </summary>
    private static readonly Dictionary<BaseAnimationState, string> BaseStateNames = new()
    {
        [BaseAnimationState.Idle] = "Idle",
        [BaseAnimationState.Run] = "Run",
        [BaseAnimationState.Win] = "Win",
        [BaseAnimationState.Lose] = "Lose",
        [BaseAnimationState.Attack3] = "Attack3",
        [BaseAnimationState.Attack4] = "Attack4",
    };
    private static readonly Dictionary<TopAnimationState, string> TopStateNames = new()
    {
        [TopAnimationState.Idle] = "Idle",
        [TopAnimationState.Attack1] = "Attack1",
        [TopAnimationState.Attack2] = "Attack2",
    };
    private static readonly Dictionary<SpecialAnimationState, string> SpecialStateNames = new()
    {
        [SpecialAnimationState.Idle] = "Idle",
        [SpecialAnimationState.LevelUp] = "LevelUp",
        [SpecialAnimationState.FellDown] = "FellDown",
    };

    private void BuildActionStateMachine()
    {
        // A fresh character passes None and Init and lands in Idle without going through IdleInit,
        // so this route sets no animation.
        var funcs = new Dictionary<ActionState, StateFuncManager<ActionState>.STATE_FUNC>
        {
            [ActionState.None] = () => ActionState.Init,
            [ActionState.Init] = () => ActionState.Idle,
            [ActionState.IdleInit] = IdleInit,
            [ActionState.Idle] = () => ActionState.Idle,
            [ActionState.MoveInit] = MoveInit,
            [ActionState.Move] = () => ActionState.Move,
            [ActionState.AttackInit] = AttackInit,
            [ActionState.Attack] = Attack,
            [ActionState.WinInit] = WinInit,
            [ActionState.Win] = () => ActionState.Win,
            [ActionState.LoseInit] = LoseInit,
            [ActionState.Lose] = () => ActionState.Lose,
        };
        _actionStateManager = new StateFuncManager<ActionState>(ActionState.None, funcs);
    }

    private void BuildAnimControllers()
    {
        // Without an animator the controllers stay null and the motion calls below are skipped,
        // while the action states still run.
        if (_animator is null) return;
        _baseAnimController = new AnimController<BaseAnimationState>(_animator, BaseAnimationState.None, BaseStateNames, BaseLayer);
        _topAnimController = new AnimController<TopAnimationState>(_animator, TopAnimationState.None, TopStateNames, TopLayer);
        _specialAnimController = new AnimController<SpecialAnimationState>(_animator, SpecialAnimationState.None, SpecialStateNames, SpecialLayer);
    }

    /// <summary>
    /// The top layer's weight is left alone here and in MoveInit, so an Attack1 or Attack2 still
    /// playing is not hidden when the character stops or sets off.
    /// </summary>
    private ActionState IdleInit()
    {
        SetLayerWeight(BaseLayer, 1f);
        _baseAnimController?.SetAnimation(BaseAnimationState.Idle);
        return ActionState.Idle;
    }

    private ActionState MoveInit()
    {
        SetLayerWeight(BaseLayer, 1f);
        _baseAnimController?.SetAnimation(BaseAnimationState.Run);
        return ActionState.Move;
    }

    private ActionState AttackInit()
    {
        // CurrentAttackType has to be set before this state is entered, since it alone picks the
        // motion.
        switch (CurrentAttackType)
        {
            case AttackMotionSettings.AttackType.Attack1: PlayTopAttack(TopAnimationState.Attack1, hop: false); break;
            case AttackMotionSettings.AttackType.Attack2: PlayTopAttack(TopAnimationState.Attack2, hop: true); break;
            case AttackMotionSettings.AttackType.Attack3: PlayAttack3(); break;
            case AttackMotionSettings.AttackType.Attack4: PlayAttack4(); break;
        }
        return ActionState.Attack;
    }

    // Flipping the remembered movement flag makes the movement check leave Attack within two unblocked frames.
    private ActionState Attack()
    {
        // Standing with the flag false, the flip makes it true, CheckMovement sees a difference
        // from IsMoving and changes to IdleInit in the same update. Had the flag been true, the
        // flip would make them equal and the change would come one update later.
        _beforeMoverIsMove = !_beforeMoverIsMove;
        return ActionState.Attack;
    }

    private ActionState WinInit()
    {
        StopBody();
        if (_camera is not null)
        {
            // The height difference is dropped so that the character turns to the camera without
            // tilting up towards it.
            Vector3 me = Node.Position, cam = _camera.Node.Position;
            SetFacing(MathUtil.LookRotation(new Vector3(cam.X - me.X, 0f, cam.Z - me.Z), WorldUp));
        }
        _baseAnimController?.SetAnimation(BaseAnimationState.Win);
        return ActionState.Win;
    }

    private ActionState LoseInit()
    {
        StopBody();
        _baseAnimController?.SetAnimation(BaseAnimationState.Lose);
        return ActionState.Lose;
    }

    /// <summary>
    /// Shared by both endings: a kinematic body no longer answers to forces, so the pose stays
    /// where the run ended.
    /// </summary>
    private void StopBody()
    {
        var body = _mover?.Rigid;
        if (body is null) return;
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
    }

    private void SetFacing(Quaternion rotation)
    {
        // Node and body get the same rotation, so the physics side does not keep the old facing.
        Node.Rotation = rotation;
        var body = _mover?.Rigid;
        if (body is not null) body.Rotation = rotation;
    }

    private void PlayTopAttack(TopAnimationState state, bool hop)
    {
        PlayingAttackAnim = true;
        SetLayerWeight(TopLayer, 1f);
        SetLayerWeight(BaseLayer, 0f);
        // The hop lasts 0.25 + 0.35 = 0.6 seconds; StartJump ignores it if another hop is under
        // way.
        if (hop) _jump?.StartJump(0.25f, 0.35f, WorldUp);
        _topAnimController?.SetAnimation(state, _topAttackEnd);
    }

    /// <summary>
    /// Attack3 lives on the base layer, in place of run or idle, so the top layer must be faded out
    /// for it to show.
    /// </summary>
    private void PlayAttack3()
    {
        PlayingAttackAnim = true;
        SetLayerWeight(TopLayer, 0f);
        SetLayerWeight(BaseLayer, 1f);
        _jump?.StartJump(0.2f, 0.75f, WorldUp);
        _baseAnimController?.SetAnimation(BaseAnimationState.Attack3, _baseAttackEnd);
    }

    private void PlayAttack4()
    {
        PlayingAttackAnim = true;
        SetLayerWeight(TopLayer, 0f);
        SetLayerWeight(BaseLayer, 1f);
        // This callback only restores run or idle; PlayingAttackAnim stays set until the sweep is
        // over, which may be at another moment than the motion's end.
        _baseAnimController?.SetAnimation(BaseAnimationState.Attack4, _fanAttackMotionEnd, isForce: true);
        // The sweep takes the character's facing at this call and keeps it, so later turning does
        // not bend it.
        _fanAttack?.AttackStart();
    }

    private void OnTopAttackEnd()
    {
        SetLayerWeight(TopLayer, 0f);
        SetLayerWeight(BaseLayer, 1f);
        // Clearing the settings and the flag lifts the block that CheckMovement respects.
        CurrentAttackSettings = null;
        PlayingAttackAnim = false;
    }

    private void OnBaseAttackEnd()
    {
        ResumeBaseMotion();
        CurrentAttackSettings = null;
        PlayingAttackAnim = false;
    }

    // The sweep clears the attack flags itself when it ends.
    private void OnFanAttackMotionEnd() => ResumeBaseMotion();

    /// <summary>
    /// Movement is read afresh because a blocking attack keeps CheckMovement from following it, so
    /// the action state may be out of date by now.
    /// </summary>
    private void ResumeBaseMotion() => _baseAnimController?.SetAnimation(IsMoving ? BaseAnimationState.Run : BaseAnimationState.Idle);

    private void PlayFellDownMotion()
    {
        PlayingFellDownAnim = true;
        StartSpin();
        _specialAnimController?.SetAnimation(SpecialAnimationState.FellDown, _fellDownMotionEnd);
    }

    private void PlayLevelUpMotion()
    {
        PlayingLevelUpAnim = true;
        StartSpin();
        _specialAnimController?.SetAnimation(SpecialAnimationState.LevelUp, _levelUpMotionEnd);
    }

    /// <summary>
    /// Callers set their own playing flag, which holds off CheckMovement and a further level-up
    /// spin until the matching end callback clears it. Both other layers go to 0 so that only the
    /// spin shows.
    /// </summary>
    private void StartSpin()
    {
        SetLayerWeight(TopLayer, 0f);
        SetLayerWeight(BaseLayer, 0f);
        SetLayerWeight(SpecialLayer, 1f);
        _jump?.StartJump(0.2f, 0.75f, WorldUp);
    }

    private void OnLevelUpMotionEnd() { EndSpin(); PlayingLevelUpAnim = false; }

    private void OnFellDownMotionEnd() { EndSpin(); PlayingFellDownAnim = false; }

    private void EndSpin()
    {
        SetLayerWeight(TopLayer, 0f);
        SetLayerWeight(BaseLayer, 1f);
        SetLayerWeight(SpecialLayer, 0f);
    }

    private void SetLayerWeight(int layer, float weight) => _animator?.SetLayerWeight(layer, weight);
}
