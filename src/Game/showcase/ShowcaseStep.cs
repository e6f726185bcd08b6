using Engine.Animation;
using Games.Audios;
using Swordfield.Scenes.Art;

namespace Swordfield.Scenes;

/// <summary>
/// One step of the showcase: a player motion on its layer, with the effect, sound, hop and enemy clip the game pairs
/// with it, and the texts the band shows while it plays.
/// </summary>
public readonly record struct ShowcaseStep(
    int Layer, string State, float Duration, float Facing, ShowcaseStep.Fx Effect, SEParam.SEType Sound, int EnemyClip,
    float HopUp, float HopDown, float HopHeight, string Heading, string Title, string Detail)
{
    /// <summary>The effects on show: the effect table's kinds by their own numbers, then the two the game plays directly.</summary>
    public enum Fx { None = 0, Attack1 = 1, Attack2 = 2, Attack3 = 3, LevelUp = 4, BossDown = 5, WideSweep = 10, Confetti = 11 }

    private static readonly string[] s_layerNames = ["base layer", "top layer", "special layer"];
    private static readonly string[] s_enemyClipNames = ["moving", "attacking", "falling"];

    /// <summary>
    /// One step per entry of <see cref="PlayerRig.StateNames"/>. A looping motion gets at least
    /// <paramref name="minDuration"/> plus <paramref name="hold"/>; a one-shot gets its clip length plus the hold.
    /// </summary>
    public static ShowcaseStep[] BuildAll(Animator? animator, float hold, float minDuration)
    {
        var names = PlayerRig.StateNames;
        var steps = new ShowcaseStep[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var (layer, state) = names[i];
            var (length, loop) = LengthOf(animator, layer, state);
            var (fx, sound, enemies, facing, least) = CuesOf(state);
            float duration = loop ? MathF.Max(minDuration + hold, length) : MathF.Max(minDuration, length + hold);
            duration = MathF.Max(duration, least);
            var (up, down, height) = HopOf(state);
            string layerName = layer >= 0 && layer < s_layerNames.Length ? s_layerNames[layer] : $"layer {layer}";
            string detail = $"Effect: {FxName(fx)}     Sound: {(sound == SEParam.SEType.None ? "none" : sound)}\nEnemies: {s_enemyClipNames[enemies]}";
            steps[i] = new ShowcaseStep(layer, state, duration, facing, fx, sound, enemies, up, down, height,
                $"Showcase  {i + 1} / {names.Length}", $"{state}  ({layerName})", detail);
        }
        return steps;
    }

    /// <summary>
    /// The effect, sound and enemy clip of a motion, the player's heading in degrees and the least time the step
    /// needs: attacks bring their slash and sound and face left or right so the slash flies across the view, a sweep
    /// cuts the enemies down, a win faces the camera and waits for its confetti to settle.
    /// </summary>
    private static (Fx, SEParam.SEType, int, float, float) CuesOf(string state) => state switch
    {
        "Attack1" => (Fx.Attack1, SEParam.SEType.Attack1, EnemyRig.AttackClip, FaceRight, 0f),
        "Attack2" => (Fx.Attack2, SEParam.SEType.Attack2, EnemyRig.AttackClip, FaceLeft, 0f),
        "Attack3" => (Fx.Attack3, SEParam.SEType.Attack3, EnemyRig.AttackClip, FaceRight, 0f),
        // The sweep sounds like the second attack in the game too.
        "Attack4" => (Fx.WideSweep, SEParam.SEType.Attack2, EnemyRig.FallClip, FaceLeft, 0f),
        "LevelUp" => (Fx.LevelUp, SEParam.SEType.None, EnemyRig.MoveClip, FaceCamera, 2.2f),
        "FellDown" => (Fx.None, SEParam.SEType.Fall, EnemyRig.AttackClip, FaceSlant, 0f),
        "Win" => (Fx.Confetti, SEParam.SEType.Clear, EnemyRig.FallClip, FaceCamera, 3.8f),
        "Lose" => (Fx.None, SEParam.SEType.Over, EnemyRig.MoveClip, FaceSlant, 0f),
        // The boss's moments have no motion of the hero's own: its stomp comes while the hero runs, and the
        // burst of its fall while the hero stands.
        "Run" => (Fx.None, SEParam.SEType.BossEntrance, EnemyRig.MoveClip, FaceSlant, 0f),
        "Idle" => (Fx.BossDown, SEParam.SEType.BossDown, EnemyRig.FallClip, FaceSlant, 1.6f),
        _ => (Fx.None, SEParam.SEType.None, EnemyRig.MoveClip, FaceSlant, 0f),
    };

    // Headings about the y axis; the camera looks along +z, so 180 faces it and 90 looks to the right of the view.
    private const float FaceCamera = 180f, FaceSlant = 150f, FaceRight = 105f, FaceLeft = 255f;

    /// <summary>The hops the character makes with these motions in the game: up time, down time, height.</summary>
    private static (float, float, float) HopOf(string state) => state switch
    {
        "Attack2" => (0.25f, 0.35f, 1f),
        "Attack3" or "LevelUp" or "FellDown" => (0.2f, 0.75f, 1f),
        _ => (0f, 0f, 0f),
    };

    private static string FxName(Fx fx) => fx switch
    {
        Fx.None => "none",
        Fx.Attack1 => "Attack1 (slash)",
        Fx.Attack2 => "Attack2 (cross cut)",
        Fx.Attack3 => "Attack3 (heavy cleave)",
        Fx.LevelUp => "LevelUp (golden column)",
        Fx.BossDown => "BossDown (the boss's fall)",
        Fx.WideSweep => "WideSweep (sweep trail)",
        Fx.Confetti => "Confetti",
        _ => fx.ToString(),
    };

    private static (float Length, bool Loop) LengthOf(Animator? animator, int layer, string state)
    {
        var layers = animator?.Controller?.Layers;
        if (layers is null || layer < 0 || layer >= layers.Count) return (1f, true);
        int hash = Animator.StringToHash(state);
        foreach (var s in layers[layer].States)
            if (s.NameHash == hash) return (s.Length / MathF.Max(0.01f, s.Speed), s.Loop);
        return (1f, true);
    }
}
