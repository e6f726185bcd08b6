/*
 * Builds a stage around one character for tests of its fighting, growth and hop. The constructor
 * hands StageWorld a callback that attaches the search area, sweep, hop and camera rig, then steps
 * the world until TitleWait. Tests then add enemies, report them through Detect and count their
 * deaths through Deaths. Disposing the fixture disposes the world it owns.
 */
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Characters;

/// <summary>The stage with the character's search area, sweep and hop, a camera path, and enemies to feed it.</summary>
public sealed class CharacterFixture : IDisposable
{
    public readonly StageWorld World;
    public SearchArea Search = null!;
    public FanAttack Sweep = null!;
    public CameraRigDolly Dolly = null!;
    public const float SweepSeconds = 0.5f;
    private static readonly string[] Tags = { Swordfield.Scenes.EnemyBuilder.EnemyTag };

    public CharacterFixture(Action<Player>? configure = null, bool withScaler = false)
    {
        // The callback works on its parameter w, because World is assigned only once the
        // StageWorld constructor has returned.
        World = new StageWorld((w, scene) =>
        {
            var character = w.Player.SceneObject;
            var search = character.CreateChild("Search");
            Search = search.AddComponent<SearchArea>();
            Search.Setup(60f, search.AddComponent<SphereCollider>(), Tags);
            var sweep = character.CreateChild("Sweep");
            var volume = sweep.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            Sweep = sweep.AddComponent<FanAttack>();
            Sweep.Setup(SweepSeconds, 3f, null, volume, Tags);
            w.Player._searchArea = Search;
            w.Player._fanAttack = Sweep;
            w.Player._jump = character.AddComponent<Jump>();
            w.Player._attackMotionSettings = Attacks(special: false);
            w.Player._enemyAttackSettings = PerKind(AttackMotionSettings.AttackType.Attack1);
            if (withScaler) w.Player._levelScaler = character.AddComponent<LevelScaler>();
            // Runs after the default wiring, so a test can replace the settings made above; the
            // camera rig does not exist yet.
            configure?.Invoke(w.Player);
            var rig = scene.CreateObject("Camera Rig");
            w.CameraRig = rig.AddComponent<CameraRig>();
            Dolly = rig.AddComponent<CameraRigDolly>();
        });
        World.StepUntil(GameManager.GameState.TitleWait); // the stage's data is in place from here on
    }

    public Player Player => World.Player;
    public GameManager Game => World.Game;

    public Enemy AddEnemy(EnemyType.Type type) => World.AddEnemy(type);

    /// <summary>The search area reports the enemy, as it does on each physics step that sees it in its cone.</summary>
    public void Detect(Enemy e) => Search.OnDetection.Invoke(e.SceneObject);

    /// <summary>Counts the deaths of an enemy from its own event.</summary>
    public static Func<int> Deaths(Enemy e)
    {
        // Each call captures its own counter, which starts at zero when the handler is attached,
        // so earlier deaths are not counted.
        int n = 0;
        e.OnDeadAction += () => n++;
        return () => n;
    }

    /// <summary>
    /// The last two entries keep other motions from playing; only the fourth also blocks attacks
    /// during its motion and takes the special flag.
    /// </summary>
    public static AttackMotionSettings Attacks(bool special) => new()
    {
        _settingsList = new[]
        {
            new AttackMotionSettings.Settings(),
            new AttackMotionSettings.Settings(),
            new AttackMotionSettings.Settings { _doNotPlayOtherMotions = true },
            new AttackMotionSettings.Settings { _doNotPlayOtherMotions = true, _doNotAttackWhilePlayingMotion = true, _makeSpecialAttack = special },
        },
    };

    public static EnemyAttackSettings PerKind(params AttackMotionSettings.AttackType[] types)
    {
        // Fills six entries by repeating the last type given: one type yields six of it, while A,
        // B yields A, B, B, B, B, B. At least one type is needed, since an empty array makes the
        // index -1 and throws.
        var all = new AttackMotionSettings.AttackType[6];
        for (int i = 0; i < 6; i++) all[i] = types[Math.Min(i, types.Length - 1)];
        return new EnemyAttackSettings { _attackTypes = all };
    }

    public void Dispose() => World.Dispose();
}
