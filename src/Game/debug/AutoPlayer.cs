using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Games.Scenes.MainGame.UIs;

namespace Debugs;

/// <summary>
/// A built-in player that plays through the same input a person uses: it taps the title, next and retry buttons and
/// steers by dragging on the screen, where the thumb stick appears. It chases the nearest enemy it can cut down and
/// keeps away from stronger ones. With <see cref="Steers"/> off it only presses the buttons and lets the character stand;
/// the careless style runs at the nearest enemy whatever its level, as a new player might. The person and novice
/// styles steer by what the screen shows, late and roughly, as people do (<see cref="PersonSteering"/>).
/// </summary>
public sealed class AutoPlayer : IInputBackend
{
    /// <summary>Frames between two button taps, so that a screen's fade can start before the next tap.</summary>
    private const int TapCooldown = 15;
    /// <summary>Frames a screen is left to be seen once it has faded in, before its button is tapped.</summary>
    private const int ScreenDwell = 60;
    /// <summary>Stronger enemies closer than this many character sizes push the steering away.</summary>
    private const float DangerRadius = 7f;
    /// <summary>How far the drag goes from where the thumb landed, as a share of the stick's travel.</summary>
    private const float DragShare = 0.8f;
    private const float StickTravel = 50f;

    private readonly Runtime _runtime;
    private bool _down;
    private Vector2 _anchor;
    private int _cooldown;
    private int _tapRelease = -1;
    private float _wanderAngle;
    private UICanvasBase? _watched;
    private int _watchedFor;
    /// <summary>Frames without a level gained after which the player takes more risk to reach the enemies it needs.</summary>
    private const int StallFrames = 150;
    // Where each strong enemy stands, how fast it runs and how far its body reaches.
    private readonly List<(Vector3 At, float Speed, float Reach)> _strong = new();
    private int _lastLevel;
    private int _framesWithoutGain;
    private GameManager? _gameManager;
    private int _screenWidth, _screenHeight;

    public AutoPlayer(Runtime runtime, bool steers = true)
    {
        _runtime = runtime;
        Steers = steers;
    }

    /// <param name="seed">The run's seed, from which the person-like styles draw their own dice.</param>
    public AutoPlayer(Runtime runtime, PlayStyle style, int seed = 0) : this(runtime, style != PlayStyle.Still)
    {
        Style = style;
        if (style is PlayStyle.Person or PlayStyle.Novice) _person = new PersonSteering(runtime, seed, novice: style == PlayStyle.Novice);
    }

    private readonly PersonSteering? _person;

    public bool Steers { get; set; }
    public PlayStyle Style { get; set; }
    /// <summary>Buttons tapped so far (title, next, retry).</summary>
    public int Taps { get; private set; }

    public void Sample(InputSystem input)
    {
        input.SetDevices(touchscreen: true, mouse: false);
        if (_cooldown > 0) _cooldown--;
        if (_tapRelease >= 0) { Release(input); _tapRelease = -1; return; }

        var gm = FindGameManager();
        switch (gm?.CurrentGameState)
        {
            case GameManager.GameState.TitleWait: TapButtonOf(input, _runtime.FindObjectOfType<UITitle>(), StageListChoice()); break;
            case GameManager.GameState.SuccessWait: TapButtonOf(input, _runtime.FindObjectOfType<UIGameClear>()); break;
            case GameManager.GameState.FailedWait: TapButtonOf(input, _runtime.FindObjectOfType<UIGameOver>()); break;
            case GameManager.GameState.GameWait when Steers: Steer(input, gm); break;
            default: Release(input); break;
        }
    }

    // A search of the whole scene walks every enemy and label; the manager found last time is kept while it is live.
    private GameManager? FindGameManager()
    {
        if (_gameManager is { IsAlive: true, IsActiveAndEnabled: true }) return _gameManager;
        return _gameManager = _runtime.FindObjectOfType<GameManager>();
    }

    /// <summary>
    /// The stage the title's list offers, when it is open (after a play picked from it): the player climbs on to the
    /// stage NEXT chose, or plays the same again after RETRY. Null while the list is closed: START, as ever.
    /// </summary>
    private Button? StageListChoice() => _runtime.FindObjectOfType<UIStageList>() is { IsOpen: true } list ? list.FocusedButton : null;

    /// <summary>Taps <paramref name="button"/>, or the screen's first button, once the screen has been seen a while.</summary>
    private void TapButtonOf(InputSystem input, UICanvasBase? screen, Button? button = null)
    {
        if (_down) { Release(input); return; }
        if (screen is null || screen.IsWaiting || _cooldown > 0) return;
        if (screen != _watched) { _watched = screen; _watchedFor = 0; }
        if (++_watchedFor < ScreenDwell) return;
        button ??= screen.SceneObject.GetComponentInChildren<Button>();
        if (button is null || !button.IsInteractable()) return;
        var rect = button.SceneObject.GetComponent<UIRect>();
        if (rect is null) return;
        // Lift the finger where it landed, or the press never becomes a click.
        _anchor = rect.ScreenRect.Center;
        input.FeedTouch(true, _anchor);
        _down = true;
        _tapRelease = 1;
        _cooldown = TapCooldown;
        Taps++;
    }

    private void Release(InputSystem input)
    {
        if (!_down) return;
        input.FeedTouch(false, _anchor);
        _down = false;
    }

    private void Steer(InputSystem input, GameManager gm)
    {
        var player = gm.Player;
        if (player is null) { Release(input); return; }
        Vector2 direction;
        if (_person is null) direction = ChooseDirection(gm, player);
        else if (!_person.Steer(gm, player, out direction)) { Release(input); return; }
        // A resized window lets go of the stick; lift the thumb so that it lands afresh on the new layout.
        var screen = _runtime.Screen;
        bool resized = screen.Width != _screenWidth || screen.Height != _screenHeight;
        _screenWidth = screen.Width;
        _screenHeight = screen.Height;
        if (resized && _down) { Release(input); return; }
        if (!_down)
        {
            // Land the thumb in the lower middle of the screen, away from the buttons and the debug menu.
            _anchor = new Vector2(_runtime.Screen.Width * 0.5f, _runtime.Screen.Height * 0.3f);
            input.FeedTouch(true, _anchor);
            _down = true;
            return;
        }
        input.FeedTouch(true, _anchor + direction * StickTravel * DragShare * CanvasScale());
    }

    private float CanvasScale() => MathF.Min(_runtime.Screen.Width / 540f, _runtime.Screen.Height / 960f);

    /// <summary>
    /// Toward the weak enemy that is closest once the strong enemies near it are counted against it. When strong
    /// enemies are about, each of a ring of headings is tried a second and a half ahead (the strong ones closing in
    /// at their own speed) and the one that gains most on the target without coming within reach is taken. A slow
    /// wander when nothing is in sight; the careless style runs at the nearest enemy of any level.
    /// </summary>
    private Vector2 ChooseDirection(GameManager gm, Player player)
    {
        var enemies = EnemyManager.Instance?.EnemyList;
        var levels = gm.EnemyLevelData;
        Vector3 me = player.Node.Position;
        float size = MathF.Max(1f, player.Node.LocalScale.X);
        if (player.Level != _lastLevel) { _lastLevel = player.Level; _framesWithoutGain = 0; }
        else _framesWithoutGain++;
        Vector2 chase = Vector2.Zero;
        float bestScore = float.MaxValue;
        if (enemies is not null)
        {
            CollectStrong(enemies, levels, player.Level);
            for (int i = 0; i < enemies.Count; i++)
            {
                if (!IsThreat(enemies[i], levels, player.Level, out bool stronger)) continue;
                if (stronger && Style != PlayStyle.Careless) continue;
                Vector2 d = Flat(enemies[i].Node.Position - me);
                float dist = d.Length();
                if (dist < 1e-3f) continue;
                // A long wait for a kill means the enemies it needs trail behind stronger ones: then only distance counts.
                bool stalled = _framesWithoutGain > StallFrames;
                float score = Style == PlayStyle.Careless || stalled ? dist : dist + 3f * StrongNear(enemies[i].Node.Position, size);
                if (score < bestScore) { bestScore = score; chase = d / dist; }
            }
        }
        if (Style != PlayStyle.Careless && _strong.Count > 0) return SafestHeading(me, size, chase, player._playerParam.MoveSpeed);
        if (chase.LengthSquared() < 1e-4f)
        {
            _wanderAngle += 0.02f;
            return new Vector2(MathF.Cos(_wanderAngle), MathF.Sin(_wanderAngle));
        }
        return chase;
    }

    private const int Headings = 24;
    // Constant data, not an array: the first frame with a strong enemy about then allocates nothing.
    private static ReadOnlySpan<float> Horizons => [0.25f, 0.5f, 0.9f, 1.5f];

    /// <summary>The heading that best gains on <paramref name="chase"/> while keeping every strong enemy out of reach.</summary>
    private Vector2 SafestHeading(Vector3 me, float size, Vector2 chase, float speed)
    {
        Vector2 here = Flat(me);
        Vector2 best = chase;
        float bestValue = float.MinValue;
        bool hasTarget = chase.LengthSquared() > 1e-4f;
        for (int h = 0; h < Headings; h++)
        {
            float angle = h * (MathF.Tau / Headings);
            var u = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float value = hasTarget ? 3f * Vector2.Dot(u, chase) : 0f;
            for (int s = 0; s < _strong.Count; s++)
            {
                var (at, enemySpeed, reach) = _strong[s];
                Vector2 e = Flat(at);
                float reachAll = reach + 0.9f * size;
                var horizons = Horizons;
                for (int k = 0; k < horizons.Length; k++)
                {
                    float t = horizons[k];
                    Vector2 p = here + u * speed * t;
                    Vector2 toMe = p - e;
                    float gap = toMe.Length();
                    Vector2 eAt = gap > 1e-3f ? e + toMe / gap * MathF.Min(gap, enemySpeed * t) : e;
                    float clearance = Vector2.Distance(p, eAt) - reachAll;
                    // Nearer moments weigh more: they are the surest and leave the least room to turn.
                    float weight = 1f / (1f + k);
                    value -= clearance <= 0f ? 50f * weight : weight * 2f / ((clearance + 0.5f) * (clearance + 0.5f));
                }
            }
            if (value > bestValue) { bestValue = value; best = u; }
        }
        return best;
    }

    /// <summary>Notes where the strong enemies stand, once per frame, so that weighing each weak one costs only the strong few.</summary>
    private void CollectStrong(IReadOnlyList<Enemy> enemies, Dictionary<EnemyType.Type, int> levels, int playerLevel)
    {
        _strong.Clear();
        // Room for every pooled enemy, so that a frame with more strong ones than before does not grow the list.
        _strong.EnsureCapacity(enemies.Count);
        for (int i = 0; i < enemies.Count; i++)
            if (IsThreat(enemies[i], levels, playerLevel, out bool stronger) && stronger)
                _strong.Add((enemies[i].Node.Position, enemies[i].MoveSpeed, 0.6f * enemies[i].Node.LocalScale.X));
    }

    private static bool IsThreat(Enemy e, Dictionary<EnemyType.Type, int> levels, int playerLevel, out bool stronger)
    {
        stronger = false;
        if (!e.SceneObject.ActiveInHierarchy || e.CurrentGameState != Enemy.ActionState.Move) return false;
        if (!levels.TryGetValue(e.Type, out int level)) return false;
        stronger = level > playerLevel;
        return true;
    }

    /// <summary>How many strong enemies stand within half the danger radius of <paramref name="at"/>.</summary>
    private int StrongNear(Vector3 at, float size)
    {
        int n = 0;
        float r = DangerRadius * 0.5f * size;
        for (int i = 0; i < _strong.Count; i++)
            if (Flat(_strong[i].At - at).Length() < r) n++;
        return n;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
