using Engine.Core;
using Engine.Rendering;

/// <summary>Size, speed and body materials of one enemy kind.</summary>
public sealed class EnemyParam
{
    [Designer] private EnemyType.Type _type = EnemyType.Type.Level1;
    [Designer] private float _scale = 1f;
    [Designer] private float _moveSpeed = 1f;
    // Materials are engine objects: the builder wires them, the data file does not.
    private Material? _bodyMaterial;
    private Material? _deathBodyMaterial;

    public EnemyParam() { }

    public EnemyParam(EnemyType.Type type, float scale, float moveSpeed, Material? bodyMaterial, Material? deathBodyMaterial)
    {
        _type = type;
        _scale = scale;
        _moveSpeed = moveSpeed;
        _bodyMaterial = bodyMaterial;
        _deathBodyMaterial = deathBodyMaterial;
    }

    public EnemyType.Type Type => _type;
    /// <summary>Uniform size factor.</summary>
    public float Scale => _scale;
    /// <summary>Running speed in world units per second.</summary>
    public float MoveSpeed => _moveSpeed;
    public Material? BodyMaterial { get => _bodyMaterial; set => _bodyMaterial = value; }
    public Material? DeathBodyMaterial { get => _deathBodyMaterial; set => _deathBodyMaterial = value; }
}
