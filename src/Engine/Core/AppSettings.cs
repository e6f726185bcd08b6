namespace Engine.Core;

/// <summary>Application-wide settings the game may change at run time; the host reads them every frame, so a change takes effect from the next frame. Game thread only.</summary>
public sealed class AppSettings
{
    /// <summary>Frames per second the host aims for; 0 or below means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>0 turns waiting for the display's vertical sync off.</summary>
    public int VSyncCount { get; set; } = 1;
    /// <summary>Whether more than one touch is reported; the input backend reads it each frame. Off by default.</summary>
    public bool MultiTouchEnabled { get; set; }
}
