/*
 * Plays a fixed list of effects and sounds on a timer. OnStart builds the list as pairs of name
 * and delegate; OnUpdate counts down, runs one entry, publishes its name in the static Label and
 * wraps round at the end. Entries for table effects go through FireEffect, which adds a matching
 * sound, while the two effects instantiated here are replayed by Restart.
 */
using System.Numerics;
using Engine.Core;
using Games.Audios;
using Games.Effects;

namespace Swordfield.Scenes;

/// <summary>Fires every effect and sound of the game in turn, one every <see cref="Interval"/> seconds, and names it.</summary>
public sealed class ShowcaseDirector : Behaviour
{
    /// <summary>Seconds between two items (default 1.2).</summary>
    [Designer] public float Interval = 1.2f;
    /// <summary>
    /// Optional: without it everything plays around the world origin, and table effects get the
    /// identity rotation.
    /// </summary>
    [Designer] public SceneObject? Player;

    /// <summary>What is playing now, for the on-screen label; null outside the showcase.</summary>
    public static string? Label { get; private set; }

    private readonly List<(string Name, Action Fire)> _items = new();
    private SceneObject? _wideSweep, _confetti;
    private float _next;
    private int _index;

    protected override void OnStart()
    {
        _wideSweep = Runtime.Instantiate(EffectTemplates.WideSweep(Runtime));
        _wideSweep.SetActive(false);
        _confetti = Runtime.Instantiate(EffectTemplates.Confetti(Runtime));
        _confetti.SetActive(false);
        // Read once, so the sweep, the confetti and the plain sounds keep this start position even
        // if the player moves; FireEffect reads the position again on each call.
        var at = Player?.Node.Position ?? Vector3.Zero;
        foreach (var kind in new[] { EffectParam.EffectType.Attack1, EffectParam.EffectType.Attack2, EffectParam.EffectType.Attack3, EffectParam.EffectType.LevelUp })
            _items.Add(($"Effect {kind} + sound", (Action)(() => FireEffect(kind))));
        _items.Add(("Effect WideSweep (Attack4)", () => Restart(_wideSweep, at)));
        _items.Add(("Effect Confetti (clear screen)", () => Restart(_confetti, at + new Vector3(0, 4, 0))));
        foreach (var se in new[] { SEParam.SEType.Attack1, SEParam.SEType.Attack2, SEParam.SEType.Attack3, SEParam.SEType.Fall, SEParam.SEType.Clear, SEParam.SEType.Over })
            _items.Add(($"Sound {se}", () => Games.Audios.AudioManager.Instance?.PlaySE(se, at)));
        _next = 0.3f;
    }

    protected override void OnUpdate()
    {
        _next -= Runtime.Time.DeltaTime;
        if (_next > 0f || _items.Count == 0) return;
        // Set, not added to, so overshoot is dropped and a long frame still fires one entry.
        // Twelve entries at 1.2 seconds make a round of about 14.4 seconds.
        _next = Interval;
        var (name, fire) = _items[_index];
        Label = name;
        fire();
        _index = (_index + 1) % _items.Count;
    }

    protected override void OnDestroyed() => Label = null;

    private void FireEffect(EffectParam.EffectType kind)
    {
        var at = Player?.Node.Position ?? Vector3.Zero;
        var effect = EffectManager.Instance?.PlayEffect(kind, at + new Vector3(0, 0.8f, 0), Player?.Node, 0f);
        if (effect is not null) effect.Node.Rotation = Player?.Node.Rotation ?? Quaternion.Identity;
        // LevelUp is the queued kind that reaches the default arm, so it plays the Clear sound.
        var se = kind switch
        {
            EffectParam.EffectType.Attack1 => SEParam.SEType.Attack1,
            EffectParam.EffectType.Attack2 => SEParam.SEType.Attack2,
            EffectParam.EffectType.Attack3 => SEParam.SEType.Attack3,
            _ => SEParam.SEType.Clear,
        };
        Games.Audios.AudioManager.Instance?.PlaySE(se, at);
    }

    private static void Restart(SceneObject? effect, Vector3 at)
    {
        if (effect is null) return;
        // Switching off first lets an effect that is still active start over, and moving it while
        // inactive means it comes on already in place.
        effect.SetActive(false);
        effect.Node.Position = at;
        effect.SetActive(true);
    }
}
