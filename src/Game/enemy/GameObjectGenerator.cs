using System.Numerics;
using Engine.Core;

/// <summary>A testing aid: each press of the A key creates a batch of copies of a template at this object's position.</summary>
public sealed class GameObjectGenerator : Behaviour
{
    [Designer] private SceneObject? _template;
    [Designer] private uint _createLength;
    [Designer] private Node? _target;
    private readonly List<SceneObject> _objectList = new();

    public IReadOnlyList<SceneObject> ObjectList => _objectList;

    /// <summary>Sets what <see cref="OnCreate"/> copies (nothing while null) and how many copies a batch makes; the target is kept as designer data only, the copies go to the scene's root.</summary>
    public void Setup(SceneObject template, uint createLength, Node? target)
    {
        _template = template;
        _createLength = createLength;
        _target = target;
    }

    protected override void OnUpdate()
    {
        if (Runtime.Input.Keyboard.WasPressedThisFrame(Engine.Input.Key.A)) OnCreate();
    }

    /// <summary>Creates one batch of <c>_createLength</c> copies at this object's world position, unrotated.</summary>
    public new void OnCreate()
    {
        if (_template is null) return;
        for (uint i = 0; i < _createLength; i++)
            _objectList.Add(Runtime.Instantiate(_template, null, Node.Position, Quaternion.Identity));
    }
}
