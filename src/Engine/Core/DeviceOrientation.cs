namespace Engine.Core;

/// <summary>How the device is held. <see cref="Unknown"/> (0) means the orientation is not determined.</summary>
public enum DeviceOrientation
{
    /// <summary>Not determined (a desktop window).</summary>
    Unknown = 0,
    /// <summary>Upright, taller than wide.</summary>
    Portrait = 1,
    /// <summary>Upside down, taller than wide.</summary>
    PortraitUpsideDown = 2,
    /// <summary>Turned a quarter anticlockwise, wider than tall.</summary>
    LandscapeLeft = 3,
    /// <summary>Turned a quarter clockwise, wider than tall.</summary>
    LandscapeRight = 4,
    /// <summary>Lying flat, screen up.</summary>
    FaceUp = 5,
    /// <summary>Lying flat, screen down.</summary>
    FaceDown = 6,
}
