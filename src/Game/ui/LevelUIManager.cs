using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>Creates one level label for the player and one for every pooled enemy and wires their events to them.</summary>
public sealed class LevelUIManager : Behaviour
{
    [Designer] internal LevelUI? m_LevelUITemplate;
    /// <summary>Plate colour when the player can defeat the character.</summary>
    [Designer] internal Color32 _color1 = new(48, 64, 224, 255);
    /// <summary>Plate colour when the player cannot.</summary>
    [Designer] internal Color32 _color2 = new(136, 16, 16, 255);

    /// <summary>Whether a plate whose character beats the player carries the danger mark (the player's setting).</summary>
    private bool m_dangerMarks = true;

    private Player? _player;
    private Func<int, Color32>? _getColor;
    private Func<int, bool>? _isDanger;
    private Games.Saves.SettingsStore? _settings;
    // The label of each pooled enemy, by its place in the spawner's list.
    private LevelUI?[] _enemyLabels = Array.Empty<LevelUI?>();

    /// <summary>The label over the pooled enemy at <paramref name="index"/> of the spawner's list, or null.</summary>
    public LevelUI? LabelFor(int index) => (uint)index < (uint)_enemyLabels.Length ? _enemyLabels[index] : null;

    /// <summary>Danger marks on or off; the plates take it at their next recolouring.</summary>
    public bool DangerMarks
    {
        get => m_dangerMarks;
        set => m_dangerMarks = value;
    }

    /// <summary>Follows the player's danger-marks setting from now on.</summary>
    public void UseSettings(Games.Saves.SettingsStore? settings)
    {
        if (_settings is not null) _settings.Changed -= FollowSettings;
        _settings = settings;
        if (settings is null) return;
        settings.Changed += FollowSettings;
        FollowSettings();
    }

    private void FollowSettings() => m_dangerMarks = _settings!.Current.dangerMarks;

    protected override void OnDestroyed()
    {
        if (_settings is not null) _settings.Changed -= FollowSettings;
    }

    public void Init()
    {
        var gm = GameManager.Instance;
        var player = gm?.Player;
        if (gm is null || player is null) return;
        _player = player;
        _getColor ??= GetColor;

        var playerLabel = CreateLevelUI(player.LevelUIPos, player.Level, _getColor);
        if (playerLabel is not null)
        {
            player.OnChangedLevelAction += playerLabel.ChangeLevel;
            player.OnDeadAction += () => playerLabel.SetVisible(false);
        }

        var levels = gm.EnemyLevelData;
        var enemies = EnemyManager.Instance?.EnemyList;
        if (enemies is null) return;
        _enemyLabels = new LevelUI?[enemies.Count];
        for (int i = 0; i < enemies.Count; i++) _enemyLabels[i] = WireEnemy(enemies[i], levels);
    }

    /// <summary>Copies the label template under this object and starts it on <paramref name="target"/>; null without a template.</summary>
    public LevelUI? CreateLevelUI(Node? target, int level, Func<int, Color32> getColor)
    {
        if (m_LevelUITemplate is null) return null;
        var label = Runtime.Instantiate(m_LevelUITemplate, Node);
        label.Init(target, level, getColor);
        _isDanger ??= IsDanger;
        label.SetDangerRule(_isDanger);
        label.SetVisible(true);
        return label;
    }

    /// <summary>The plate colour for a character of <paramref name="targetLevel"/> against the player's current level.</summary>
    public Color32 GetColor(int targetLevel) => _player is not null && _player.Level < targetLevel ? _color2 : _color1;

    /// <summary>Whether a plate of <paramref name="targetLevel"/> shows the danger mark: it has the danger colour and the marks are on.</summary>
    public bool IsDanger(int targetLevel) => m_dangerMarks && _player is not null && _player.Level < targetLevel;

    private LevelUI? WireEnemy(Enemy enemy, Dictionary<EnemyType.Type, int> levels)
    {
        // A kind missing from the stage's levels starts at 1, like an enemy not yet given a kind.
        int level = levels.TryGetValue(enemy.Type, out int l) ? l : 1;
        var label = CreateLevelUI(enemy.LevelUIPos, level, _getColor!);
        if (label is null) return null;
        // A spawn gives the kind a frame before the enemy shows: the label wakes so that it is in place by then.
        enemy.OnChangedLevelAction += level => { label.Wake(); label.ChangeLevel(level); };
        enemy.OnDeadAction += () => label.SetVisible(false);
        // Level1 enemies are fodder; their labels never show (and go back to rest). The kind is read when the event
        // comes, since pooled enemies change kind.
        enemy.OnActiveAction += () => { if (enemy.Type != EnemyType.Type.Level1) label.SetVisible(true); else label.Rest(); };
        enemy.OnInactiveAction += () => label.SetVisible(false);
        label.SetVisible(false);
        return label;
    }
}
