using Engine.Core;
using Game.Tests.Flow;
using Games.Audios;
using Games.Effects;

namespace Game.Tests.Characters;

/// <summary>A scene with the stage's data, the character with its search area and sweep, and enemies to feed it.</summary>
public sealed class CharacterFixture : IDisposable
{
    public readonly PlayRuntime Play = new();
    public GameManager Game = null!;
    public Player Player = null!;
    public SearchArea Search = null!;
    public FanAttack Sweep = null!;
    public AudioManager Audio = null!;
    public EffectManager Effects = null!;
    public Engine.Rendering.CameraRig Rig = null!;
    public Engine.Rendering.CameraRigDolly Dolly = null!;

    public CharacterFixture(Action<Player>? configure = null, bool withScaler = false)
    {
        Play.Load("Combat", scene =>
        {
            var character = scene.CreateObject("Player");
            character.Tag = "Player";
            Player = character.AddComponent<Player>();
            Search = character.CreateChild("Search").AddComponent<SearchArea>();
            Sweep = character.CreateChild("Sweep").AddComponent<FanAttack>();
            Player._searchArea = Search;
            Player._fanAttack = Sweep;
            Player._jump = character.AddComponent<Jump>();
            Player._attackMotionSettings = Attacks(special: false);
            Player._enemyAttackSettings = PerKind(AttackMotionSettings.AttackType.Attack1);
            if (withScaler)
            {
                StageFixture.AddTables(scene);
                Player._levelScaler = character.AddComponent<LevelScaler>();
            }
            configure?.Invoke(Player);

            Game = scene.CreateObject("GameManager").AddComponent<GameManager>();
            Game._player = Player;
            Game._virtualCamera = Rig = scene.CreateObject("Camera Rig").AddComponent<Engine.Rendering.CameraRig>();
            Dolly = Rig.SceneObject.AddComponent<Engine.Rendering.CameraRigDolly>();
            StageFixture.SeedStage(Game);
            Audio = scene.CreateObject("Audio").AddComponent<AudioManager>();
            Effects = scene.CreateObject("Effects").AddComponent<EffectManager>();
        });
    }

    public Enemy AddEnemy(EnemyType.Type type)
    {
        Enemy e = null!;
        Play.Runtime.Batch(() =>
        {
            e = Play.Scene.CreateObject("Enemy " + type).AddComponent<Enemy>();
            e.Type = type;
        });
        return e;
    }

    public void Detect(Enemy e) => Search.OnDetection.Invoke(e.SceneObject);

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
        var all = new AttackMotionSettings.AttackType[6];
        for (int i = 0; i < 6; i++) all[i] = types[Math.Min(i, types.Length - 1)];
        return new EnemyAttackSettings { _attackTypes = all };
    }

    public void Dispose() => Play.Dispose();
}
