using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Finds, once a frame, what can end the run: the enemies stronger than the character that are still running at it
/// (level-1 enemies never end a run). It marks the plate of each one that could reach the character within
/// <see cref="WarnSeconds"/> at its running speed, and keeps the nearest one the camera does not show, for the
/// red plate at the screen's edge. It only reads the run.
/// </summary>
[UpdateOrder(FrameOrder.Readouts)]
public sealed class ThreatWatch : Behaviour
{
    [Designer] private LevelUIManager? _labels;
    /// <summary>Half-widths of the character and of an enemy at scale 1, in world units: the gap between them is what an enemy must run.</summary>
    [Designer] private float _heroRadius = 0.45f, _enemyRadius = 0.4f;
    [Designer] private float _warnSeconds = 2f;

    /// <summary>The nearest threat out of view (never the boss, which has a plate of its own), or null.</summary>
    public Enemy? NearestHidden { get; private set; }
    /// <summary>Seconds <see cref="NearestHidden"/> needs to reach the character; infinite when there is none.</summary>
    public float NearestHiddenSeconds { get; private set; } = float.PositiveInfinity;
    /// <summary>How many threats could reach the character within <see cref="WarnSeconds"/>, in view or not.</summary>
    public int NearCount { get; private set; }
    public float WarnSeconds => _warnSeconds;
    /// <summary>The nearest hidden threat could reach the character within <see cref="WarnSeconds"/>.</summary>
    public bool NearestHiddenIsNear => NearestHiddenSeconds <= _warnSeconds;

    public void Setup(LevelUIManager? labels, float heroRadius, float enemyRadius, float warnSeconds = 2f)
    {
        _labels = labels;
        _heroRadius = heroRadius;
        _enemyRadius = enemyRadius;
        _warnSeconds = warnSeconds;
    }

    /// <summary>
    /// Seconds an enemy running straight at the character at <paramref name="speed"/> needs to close the gap between
    /// their bodies (0 once they touch; infinite for an enemy that does not run).
    /// </summary>
    public static float SecondsToReach(Vector3 hero, float heroRadius, Vector3 enemy, float enemyRadius, float speed)
    {
        float dx = enemy.X - hero.X, dz = enemy.Z - hero.Z;
        float gap = MathF.Max(0f, MathF.Sqrt(dx * dx + dz * dz) - heroRadius - enemyRadius);
        if (gap <= 0f) return 0f;
        return speed > 1e-4f ? gap / speed : float.PositiveInfinity;
    }

    protected override void OnUpdate()
    {
        NearestHidden = null;
        NearestHiddenSeconds = float.PositiveInfinity;
        NearCount = 0;
        var gm = GameManager.Instance;
        var camera = Runtime.Rendering.MainCamera;
        var enemies = EnemyManager.Instance?.EnemyList;
        var player = gm?.Player;
        if (gm is null || camera is null || enemies is null || player is null) return;
        bool playing = gm.CurrentGameState == GameManager.GameState.GameWait;
        float nearestDistance = float.PositiveInfinity;
        var hero = player.Node.Position;
        float heroRadius = _heroRadius * player.Node.LossyScale.X;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            bool threat = playing && IsThreat(e, gm, player.Level);
            bool near = false;
            if (threat)
            {
                var at = e.Node.Position;
                float seconds = SecondsToReach(hero, heroRadius, at, _enemyRadius * e.Node.LossyScale.X, e.MoveSpeed);
                near = seconds <= _warnSeconds;
                if (near) NearCount++;
                bool inView = CameraExtension.CheckReflected(camera, at);
                if (!inView && e.Type != EnemyType.Type.Boss)
                {
                    float distance = Vector3.DistanceSquared(at, hero);
                    if (distance < nearestDistance)
                    {
                        nearestDistance = distance;
                        NearestHidden = e;
                        NearestHiddenSeconds = seconds;
                    }
                }
                near &= inView;
            }
            // The mark goes on the label over the enemy while it is in view; out of view the edge plate carries it.
            _labels?.LabelFor(i)?.SetWarning(near);
        }
    }

    /// <summary>A living enemy running at the character whose level beats it, of a kind that can end a run.</summary>
    public static bool IsThreat(Enemy e, GameManager gm, int playerLevel) =>
        e.SceneObject.ActiveInHierarchy && e.CurrentGameState == Enemy.ActionState.Move && e.IsTargetFollowing &&
        e.Type != EnemyType.Type.Level1 && gm.EnemyLevelData.TryGetValue(e.Type, out int level) && level > playerLevel;
}
