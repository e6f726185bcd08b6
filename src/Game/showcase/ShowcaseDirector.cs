using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Games.Audios;
using Games.Effects;
using Swordfield.Scenes.Art;

namespace Swordfield.Scenes;

/// <summary>
/// Runs the showcase: one step per player motion (every state of every layer), each with the effect, sound and enemy
/// clip that go with it, so every effect template, every sound and every enemy clip comes round too. The band at the
/// top names what plays. The steps repeat for as long as the scene runs.
/// </summary>
public sealed class ShowcaseDirector : Behaviour
{
    /// <summary>Seconds every step lasts at least (default 1.6); a longer motion gets its own length plus a short hold.</summary>
    [Designer] public float MinStepTime = 1.6f;
    /// <summary>Seconds of stillness after a one-shot motion before the next step (default 0.7).</summary>
    [Designer] public float Hold = 0.7f;
    /// <summary>Cross-fade into a motion, in seconds (default 0.12).</summary>
    [Designer] public float FadeTime = 0.12f;
    /// <summary>How fast the player turns to a step's heading, in degrees per second (default 900).</summary>
    [Designer] public float TurnSpeed = 900f;
    /// <summary>Seconds between two lunges of an attacking enemy (default 1.1); enemies are staggered so they do not lunge as one.</summary>
    [Designer] public float EnemyAttackInterval = 1.1f;

    [Designer] public SceneObject? Player;
    [Designer] public Animator? PlayerAnimator;
    [Designer] public Jump? PlayerHop;
    [Designer] public Node? EffectPoint;
    [Designer] public ParticleSystem? WideSweep;
    [Designer] public ParticlePlayer? Confetti;
    [Designer] public List<SimpleAnim> Enemies = new();
    [Designer] public List<BodyRenderer> EnemyBodies = new();
    [Designer] public Material[] EnemyMaterials = [];
    [Designer] public Material? FallenMaterial;
    [Designer] public Text? Heading;
    [Designer] public Text? Motion;
    [Designer] public Text? Detail;

    private ShowcaseStep[] _steps = [];
    private float[] _enemyNextLunge = [];
    private int _index = -1;
    private float _left;

    /// <summary>The step playing now (-1 before the first frame).</summary>
    public int StepIndex => _index;
    public IReadOnlyList<ShowcaseStep> Steps => _steps;

    protected override void OnStart()
    {
        _steps = ShowcaseStep.BuildAll(PlayerAnimator, Hold, MinStepTime);
        _enemyNextLunge = new float[Enemies.Count];
        for (int i = 0; i < Enemies.Count; i++) Enemies[i].Play(EnemyRig.MoveClip);
        if (_steps.Length > 0) Begin(0);
    }

    protected override void OnUpdate()
    {
        if (_steps.Length == 0) return;
        float dt = Runtime.Time.DeltaTime;
        _left -= dt;
        if (_left <= 0f) { Begin((_index + 1) % _steps.Length); return; }
        if (_steps[_index].EnemyClip == EnemyRig.AttackClip) KeepLunging(dt);
        if (Player is not null)
        {
            var goal = MathUtil.Euler(0f, _steps[_index].Facing, 0f);
            Player.Node.Rotation = MathUtil.RotateTowards(Player.Node.Rotation, goal, TurnSpeed * dt);
        }
    }

    private void Begin(int index)
    {
        _index = index;
        var step = _steps[index];
        _left = step.Duration;
        // An attack turns the body at once, as the player does towards its target, so the swing and its trail
        // leave in the same direction; the other motions turn smoothly.
        if (Player is not null && step.Effect is not (ShowcaseStep.Fx.None or ShowcaseStep.Fx.LevelUp or ShowcaseStep.Fx.Confetti))
            Player.Node.Rotation = MathUtil.Euler(0f, step.Facing, 0f);
        PlayMotion(step);
        // Whatever the last step scattered settles while this one plays.
        Confetti?.Stop();
        FireEffect(step.Effect, step.Facing);
        if (step.Sound != SEParam.SEType.None) Games.Audios.AudioManager.Instance?.PlaySE(step.Sound, Player?.Node.Position);
        PlayEnemies(step.EnemyClip);
        if (Heading is not null) Heading.Value = step.Heading;
        if (Motion is not null) Motion.Value = step.Title;
        if (Detail is not null) Detail.Value = step.Detail;
    }

    /// <summary>Layer weights the way the player sets them: an upper-body attack mutes the base, a spin mutes both lower layers.</summary>
    private void PlayMotion(in ShowcaseStep step)
    {
        var animator = PlayerAnimator;
        if (animator is null) return;
        bool top = step.Layer == PlayerRig.TopLayer, special = step.Layer == PlayerRig.SpecialLayer;
        animator.SetLayerWeight(PlayerRig.TopLayer, top ? 1f : 0f);
        animator.SetLayerWeight(PlayerRig.SpecialLayer, special ? 1f : 0f);
        animator.SetLayerWeight(PlayerRig.BaseLayer, top || special ? 0f : 1f);
        // The layers not in use go back to their empty Idle, so a finished one-shot never lingers under the next motion.
        if (!top) animator.Play("Idle", PlayerRig.TopLayer);
        if (!special) animator.Play("Idle", PlayerRig.SpecialLayer);
        if (step.Layer == PlayerRig.BaseLayer) animator.CrossFadeInFixedTime(step.State, FadeTime, PlayerRig.BaseLayer);
        else
        {
            animator.CrossFadeInFixedTime("Idle", FadeTime, PlayerRig.BaseLayer);
            animator.Play(step.State, step.Layer);
        }
        if (step.HopHeight > 0f) PlayerHop?.StartJump(step.HopUp, step.HopDown, new Vector3(0f, step.HopHeight, 0f));
    }

    private void FireEffect(ShowcaseStep.Fx fx, float heading)
    {
        switch (fx)
        {
            case ShowcaseStep.Fx.WideSweep: WideSweep?.Play(true); break;
            case ShowcaseStep.Fx.Confetti: Confetti?.Play(); break;
            case ShowcaseStep.Fx.None: break;
            default: PlayTableEffect((EffectParam.EffectType)fx, heading); break;
        }
    }

    /// <summary>
    /// Plays the kind from the effect table at the player's effect point, as an attack does. The player may still be
    /// turning, so the effect takes the heading the step turns to rather than the one the body has this frame.
    /// </summary>
    private void PlayTableEffect(EffectParam.EffectType kind, float heading)
    {
        if (Player is null) return;
        var root = Player.Node;
        var at = root.Position;
        if (kind != EffectParam.EffectType.LevelUp && EffectPoint is not null)
            at += Vector3.Transform(EffectPoint.LocalPosition, MathUtil.Euler(0f, heading, 0f));
        var played = EffectManager.Instance?.PlayEffect(kind, at, root, 0f);
        if (played is null) return;
        var own = played.Node.EulerAngles;
        played.Node.EulerAngles = new Vector3(own.X, heading, own.Z);
    }

    private void PlayEnemies(int clip)
    {
        for (int i = 0; i < Enemies.Count; i++)
        {
            // Staggered so that a row of lunges ripples from the front to the back.
            _enemyNextLunge[i] = i * 0.12f;
            if (clip != EnemyRig.AttackClip) Enemies[i].Play(clip);
            if (i < EnemyBodies.Count) EnemyBodies[i].Material = clip == EnemyRig.FallClip ? FallenMaterial : BodyOf(i);
        }
    }

    private void KeepLunging(float dt)
    {
        for (int i = 0; i < Enemies.Count; i++)
        {
            _enemyNextLunge[i] -= dt;
            if (_enemyNextLunge[i] > 0f) continue;
            _enemyNextLunge[i] += EnemyAttackInterval;
            Enemies[i].Play(EnemyRig.AttackClip);
        }
    }

    private Material? BodyOf(int kind) => kind < EnemyMaterials.Length ? EnemyMaterials[kind] : null;
}
