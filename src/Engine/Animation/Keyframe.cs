namespace Engine.Animation;

/// <summary>One key of a track: a value at a time in seconds from the start of the clip.</summary>
public readonly record struct Keyframe<T>(float Time, T Value) where T : struct;
