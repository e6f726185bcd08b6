using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Games.Scenes.MainGame.UIs;

namespace Debugs;

/// <summary>
/// A built-in player that plays through the same input a person uses: it taps the title, next and retry buttons and
/// steers by dragging on the screen, where the thumb stick appears. It chases the nearest enemy it can cut down and
/// keeps away from stronger ones. With <see cref="Steers"/> off it only presses the buttons and lets the character stand.
/// </summary>
public sealed class AutoPlayer : IInputBackend
{
    /// <summary>Frames between two button taps, so that a screen's fade can start before the next tap.</summary>
    private const int TAP_COOLDOWN = 15;
    /// <summary>Frames a screen is left to be seen once it has faded in, before its button is tapped.</summary>
    private const int SCREEN_DWELL = 60;
    /// <summary>Stronger enemies closer than this many character sizes push the steering away.</summary>
    private const float DANGER_RADIUS = 7f;
    /// <summary>How far the drag goes from where the thumb landed, as a share of the stick's travel.</summary>
    private const float DRAG_SHARE = 0.8f;
    private const float STICK_TRAVEL = 50f;

    private readonly Runtime _runtime;
    private bool _down;
    private Vector2 _anchor;
    private int _cooldown;
    private int _tapRelease = -1;
    private float _wanderAngle;
    private UICanvasBase? _watched;
    private int _watchedFor;
    private readonly List<Vector3> _strong = new();
    private GameManager? _gameManager;
    private int _screenWidth, _screenHeight;

    public AutoPlayer(Runtime runtime, bool steers = true)
    {
        _runtime = runtime;
        Steers = steers;
    }

    public bool Steers { get; set; }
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
            case GameManager.GameState.TitleWait: TapButtonOf(input, _runtime.FindObjectOfType<UITitle>()); break;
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

    private void TapButtonOf(InputSystem input, UICanvasBase? screen)
    {
        if (_down) { Release(input); return; }
        if (screen is null || screen.IsWaiting || _cooldown > 0) return;
        if (screen != _watched) { _watched = screen; _watchedFor = 0; }
        if (++_watchedFor < SCREEN_DWELL) return;
        var button = screen.SceneObject.GetComponentInChildren<Button>();
        if (button is null || !button.IsInteractable()) return;
        var rect = button.SceneObject.GetComponent<UIRect>();
        if (rect is null) return;
        // Lift the finger where it landed, or the press never becomes a click.
        _anchor = rect.ScreenRect.Center;
        input.FeedTouch(true, _anchor);
        _down = true;
        _tapRelease = 1;
        _cooldown = TAP_COOLDOWN;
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
        Vector2 direction = ChooseDirection(gm, player);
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
        input.FeedTouch(true, _anchor + direction * STICK_TRAVEL * DRAG_SHARE * CanvasScale());
    }

    private float CanvasScale() => MathF.Min(_runtime.Screen.Width / 540f, _runtime.Screen.Height / 960f);

    /// <summary>
    /// Toward the weak enemy that is closest once the strong enemies near it are counted against it, and away from
    /// strong enemies that come close; a slow wander when nothing is in sight.
    /// </summary>
    private Vector2 ChooseDirection(GameManager gm, Player player)
    {
        var enemies = EnemyManager.Instance?.EnemyList;
        var levels = gm.EnemyLevelData;
        Vector3 me = player.Node.Position;
        float size = MathF.Max(1f, player.Node.LocalScale.X);
        Vector2 flee = Vector2.Zero, chase = Vector2.Zero;
        float bestScore = float.MaxValue;
        if (enemies is not null)
        {
            CollectStrong(enemies, levels, player.Level);
            for (int i = 0; i < enemies.Count; i++)
            {
                if (!IsThreat(enemies[i], levels, player.Level, out bool stronger)) continue;
                Vector3 at = enemies[i].Node.Position;
                Vector2 d = Flat(at - me);
                float dist = d.Length();
                if (dist < 1e-3f) continue;
                if (stronger)
                {
                    if (dist < DANGER_RADIUS * size)
                    {
                        float closeness = 1f - dist / (DANGER_RADIUS * size);
                        flee -= d / dist * closeness * closeness * 3f;
                    }
                    continue;
                }
                float score = dist + 3f * StrongNear(at, size);
                if (score < bestScore) { bestScore = score; chase = d / dist; }
            }
        }
        Vector2 want = chase + flee;
        if (want.LengthSquared() < 1e-4f)
        {
            _wanderAngle += 0.02f;
            want = new Vector2(MathF.Cos(_wanderAngle), MathF.Sin(_wanderAngle));
        }
        return Vector2.Normalize(want);
    }

    /// <summary>Notes where the strong enemies stand, once per frame, so that weighing each weak one costs only the strong few.</summary>
    private void CollectStrong(IReadOnlyList<Enemy> enemies, Dictionary<EnemyType.Type, int> levels, int playerLevel)
    {
        _strong.Clear();
        for (int i = 0; i < enemies.Count; i++)
            if (IsThreat(enemies[i], levels, playerLevel, out bool stronger) && stronger) _strong.Add(enemies[i].Node.Position);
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
        float r = DANGER_RADIUS * 0.5f * size;
        for (int i = 0; i < _strong.Count; i++)
            if (Flat(_strong[i] - at).Length() < r) n++;
        return n;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
