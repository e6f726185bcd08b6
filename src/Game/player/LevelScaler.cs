using Engine.Core;

/// <summary>Grows the character with its level and pulls the camera back along its path.</summary>
public sealed class LevelScaler : Behaviour
{
    [Designer] internal float _scaleTime = 0.5f;
    private int _level;
    internal float _scale;

    public bool IsScaling { get; private set; }
    public int DefaultLevel;
    public bool OverrideScale { get; private set; }

    public int CurrentLevel => _level;
    public float Scale => _scale;

    public void SetLevel(int newLevel) { _level = newLevel; }
}
