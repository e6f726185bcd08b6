/*
 * Each frame, a press that began in that frame is turned into a camera ray, and the scene object
 * of the collider it hits is passed to the listeners on OnTap.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

/// <summary>Reports which physics object lies under a tap.</summary>
public class TapObject : Behaviour
{
    /// <summary>An event whose listeners receive the tapped object.</summary>
    public sealed class TapEvent
    {
        private readonly List<Action<SceneObject>> _listeners = new();
        public void AddListener(Action<SceneObject> listener) => _listeners.Add(listener);
        /// <summary>
        /// Drops one registration only: a listener added twice is still called once per tap.
        /// </summary>
        public void RemoveListener(Action<SceneObject> listener) => _listeners.Remove(listener);
        /// <summary>
        /// Runs in the order added; the count is read again at each step, so a listener added
        /// during the call is reached in the same pass.
        /// </summary>
        public void Invoke(SceneObject target) { for (int i = 0; i < _listeners.Count; i++) _listeners[i](target); }
    }

    [Designer] private Camera? _camera;
    [Designer] private int _targetLayer = ~0;
    private readonly TapEvent _tapEvent = new();
    private readonly RaycastHit[] _hit = new RaycastHit[1];

    public TapEvent OnTap => _tapEvent;

    public void Setup(Camera camera, int targetLayer) { _camera = camera; _targetLayer = targetLayer; }

    protected override void OnUpdate()
    {
        Vector2 p;
        // With a touchscreen present the mouse is not read, even in frames without a touch.
        if (Touchscreen.Current is { } touch)
        {
            if (!touch.PrimaryTouch.Press.WasPressedThisFrame) return;
            p = touch.PrimaryTouch.Position;
        }
        else if (Mouse.Current is { } mouse)
        {
            if (!mouse.LeftButton.WasPressedThisFrame) return;
            p = mouse.Position;
        }
        else return;
        Tap(new Vector3(p.X, p.Y, 0f));
    }

    private void Tap(Vector3 screenPoint)
    {
        if (_camera is null) return;
        var ray = _camera.ScreenPointToRay(screenPoint);
        int count = Runtime.Physics.Raycast(ray, float.PositiveInfinity, _targetLayer, out _hit[0]) ? 1 : 0;
        // A miss gives 0 < 1 and returns before the hit is read.
        if (count < _hit.Length) return;
        _tapEvent.Invoke(_hit[0].Collider.SceneObject);
    }
}
