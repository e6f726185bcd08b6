using System.Numerics;
using Engine.Core;

/// <summary>
/// Grows the character with its level: sizes listed for a level in the stage's level-size table win, otherwise the
/// per-level curve applies, which never shrinks the character. Also pulls the camera back along its path.
/// </summary>
[UpdateOrder(FrameOrder.HeroParts)]
public sealed class LevelScaler : Behaviour
{
    /// <summary>Seconds one growth step takes.</summary>
    [Designer, DesignerRange(0.01, 10)] internal float _scaleTime = 0.6f;
    private readonly Vector3Lerp _scaler = new();
    private int _level;
    private float _scale;

    /// <summary>The scale is being applied this frame.</summary>
    public bool IsScaling { get; private set; }
    /// <summary>The level the character starts at: the lower end of the per-level curve's index.</summary>
    public int DefaultLevel;
    /// <summary>The last <see cref="SetLevel"/> took its size from the level-size table.</summary>
    public bool OverrideScale { get; private set; }

    public int CurrentLevel => _level;
    public float Scale => _scale;

    public void SetLevel(int newLevel)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        int stageId = gm.CurrentStageId;
        int before = _level;
        _level = Math.Clamp(newLevel, 1, Math.Max(1, gm.MaxLevel + DefaultLevel));

        var listed = before < _level ? HighestListedSize(stageId, before, _level) : null;
        if (listed is not null)
        {
            _scale = listed.Size;
            StartGrowth(_scale);
            OverrideScale = true;
        }
        else
        {
            GrowAlongCurve(gm.PlayerLevelDataList);
            OverrideScale = false;
        }

        var pathPosition = CameraPathPosition(stageId);
        if (pathPosition is float index) gm.VirtualCameraIndex = index;
        IsScaling = true;
    }

    protected override void OnUpdate()
    {
        _scaler.UpdateLerp();
        if (IsScaling) Node.LocalScale = _scaler.Value;
        IsScaling = _scaler.IsLerp;
    }

    /// <summary>The size-table entry of the highest level passed on the way from <paramref name="from"/> (exclusive) to <paramref name="to"/>.</summary>
    private static PlayerLevelSizeTable.Data? HighestListedSize(int stageId, int from, int to)
    {
        var table = PlayerLevelSizeTable.Instance;
        if (table is null) return null;
        PlayerLevelSizeTable.Data? found = null;
        for (int level = from + 1; level <= to; level++)
            found = table.GetData(stageId, level) ?? found;
        return found;
    }

    private void GrowAlongCurve(PlayerTable.LevelData[] levels)
    {
        int index = _level - DefaultLevel;
        // A curve shorter than the level range is a data fault; keeping the present size beats throwing mid-fight.
        if (index < 0 || index >= levels.Length) return;
        float scale = levels[index].Scale;
        if (scale <= _scale) return;
        _scale = scale;
        StartGrowth(scale);
    }

    private void StartGrowth(float size) => _scaler.StartLerp(new Vector3(size), _scaleTime, Node.LocalScale, null);

    /// <summary>0 at size 1, 1 at the stage's largest size.</summary>
    private float? CameraPathPosition(int stageId)
    {
        var stage = PlayerTable.Instance?.GetData(stageId);
        if (stage is null) return null;
        float span = stage.MaxSize - 1f;
        // A stage whose largest size is 1 has nowhere to pull back to; keep the camera at the start of its path.
        return span == 0f ? 0f : (_scale - 1f) / span;
    }
}
