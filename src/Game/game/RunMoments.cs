using System.Numerics;
using Engine.Core;
using Games.Audios;
using Games.Effects;
using Games.Scenes.MainGame.UIs;

/// <summary>
/// Marks the moments that decide a run, for the player to feel them: the boss stepping into view (a stomp and a
/// shake), the catch by a stronger enemy (a flash, a shake, and behind the game-over screen the picture closing in on
/// the hero and the enemy that caught it), and the boss cut down (its own burst and sound, a jolt, and the picture
/// closing in on the hero and the fallen boss behind the clear screen). It only watches the run and asks for
/// effects; nothing it does reaches the rules.
/// </summary>
[UpdateOrder(FrameOrder.Moments)]
public sealed class RunMoments : Behaviour
{
    /// <summary>A character's size at scale 1, for keeping it in the picture: half-width and height in world units.</summary>
    public readonly record struct BodySize(float Radius, float Height);

    [Designer] private GameManager? _gameManager;
    [Designer] private ScreenEffects? _effects;
    private ScreenEffectsDesign _design = new();
    private BodySize _hero = new(0.45f, 1.6f), _enemy = new(0.4f, 1.4f);
    private int _decided;
    private bool _bossEntered;

    public bool BossEntered => _bossEntered;

    public void Setup(GameManager gameManager, ScreenEffects effects, ScreenEffectsDesign design, BodySize hero, BodySize enemy)
    {
        _gameManager = gameManager;
        _effects = effects;
        _design = design;
        _hero = hero;
        _enemy = enemy;
    }

    protected override void OnUpdate()
    {
        var gm = _gameManager;
        if (gm is null || _effects is null) return;
        if (gm.ClearState != _decided)
        {
            _decided = gm.ClearState;
            if (_decided < 0 && gm.Catcher is { } catcher) Caught(gm, catcher);
            else if (_decided > 0) BossDown(gm);
            return;
        }
        if (_decided == 0 && !_bossEntered && gm.CurrentGameState == GameManager.GameState.GameWait) WatchForTheBoss();
    }

    private void WatchForTheBoss()
    {
        var camera = Runtime.Rendering.MainCamera;
        var enemies = EnemyManager.Instance?.EnemyList;
        if (camera is null || enemies is null) return;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.Type != EnemyType.Type.Boss || e.CurrentGameState != Enemy.ActionState.Move || !e.SceneObject.ActiveInHierarchy) continue;
            if (!CameraExtension.CheckReflected(camera, e.Node.Position)) continue;
            _bossEntered = true;
            Games.Audios.AudioManager.Instance?.PlaySE(SEParam.SEType.BossEntrance, e.Node.Position);
            _effects!.Shake(_design.BossEntranceShake);
            return;
        }
    }

    private void Caught(GameManager gm, Enemy catcher)
    {
        _effects!.Flash(_design.CaughtFlash);
        _effects.Shake(_design.CaughtShake);
        // The caught hero falls over, so it may lie its whole height along the ground.
        if (gm.Player is { } hero)
            Frame(gm._uiGameOver, Body(hero.Node, _hero with { Radius = MathF.Max(_hero.Radius, _hero.Height) }), Body(catcher.Node, _enemy));
    }

    private void BossDown(GameManager gm)
    {
        var boss = FallenBoss(gm);
        if (boss is null) return;
        var at = boss.Node.Position;
        Games.Effects.EffectManager.Instance?.PlayEffect(EffectParam.EffectType.BossDown, at, null, 0f);
        Games.Audios.AudioManager.Instance?.PlaySE(SEParam.SEType.BossDown, at);
        _effects!.Shake(_design.BossDownShake);
        if (gm.Player is { } hero) Frame(gm._uiGameClear, Body(hero.Node, _hero), Body(boss.Node, _enemy));
    }

    /// <summary>
    /// Puts the result screen's figures on the side of the screen away from the two bodies (a layout, so "Reduce
    /// motion" keeps it), then closes the picture in on them inside the band the screen leaves clear.
    /// </summary>
    private void Frame(UICanvasBase? screen, ScreenEffects.Body first, ScreenEffects.Body second)
    {
        var camera = Runtime.Rendering.MainCamera;
        if (screen?.GetComponent<ResultLayout>() is { } layout && camera is not null)
        {
            float low = MathF.Min(Row(camera, first.Feet), Row(camera, second.Feet));
            float high = MathF.Max(Row(camera, first.Feet + Vector3.UnitY * first.Height), Row(camera, second.Feet + Vector3.UnitY * second.Height));
            layout.PlaceWords(below: (low + high) * 0.5f > 0.5f);
        }
        _effects!.HoldOn(first, second, screen?.SceneWindow, _design.HoldSeconds, _design.HoldCloser);
    }

    private static float Row(Engine.Rendering.Camera camera, Vector3 world) => camera.WorldToViewportPoint(world).Y;

    /// <summary>The enemy of the stage's top level that was just cut down.</summary>
    private static Enemy? FallenBoss(GameManager gm)
    {
        var enemies = EnemyManager.Instance?.EnemyList;
        if (enemies is null) return null;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.CurrentGameState != Enemy.ActionState.Lose || !e.SceneObject.ActiveInHierarchy) continue;
            if (gm.EnemyLevelData.TryGetValue(e.Type, out int level) && level == gm.MaxLevel) return e;
        }
        return null;
    }

    private static ScreenEffects.Body Body(Node node, BodySize size)
    {
        float scale = node.LossyScale.Y;
        var p = node.Position;
        return new ScreenEffects.Body(new Vector3(p.X, 0f, p.Z), size.Radius * scale, size.Height * scale);
    }
}
