using System.Numerics;

namespace Engine.Rendering;

/// <summary>The last two screen places an interface element was drawn at, by frame (see <see cref="FrameBlend.ScreenOffset"/>).</summary>
internal struct ScreenPlaceHistory
{
    private Vector2 _previous, _current;
    private int _previousFrame, _currentFrame;

    /// <summary>From where the element is now to where the picture shows it, in pixels.</summary>
    public Vector2 Offset(Vector3 place, int frame, float amount, float jump)
    {
        if (_currentFrame != frame)
        {
            _previous = _current;
            _previousFrame = _currentFrame;
            _current = new Vector2(place.X, place.Y);
            _currentFrame = frame;
        }
        int span = frame - _previousFrame;
        if (amount >= 1f || _previousFrame == 0 || span > FrameBlend.MaxSpan) return Vector2.Zero;
        var step = _current - _previous;
        if (step.LengthSquared() > jump * jump * span * span) return Vector2.Zero;
        return -step * (1f - FrameBlend.Along(span, amount));
    }
}
