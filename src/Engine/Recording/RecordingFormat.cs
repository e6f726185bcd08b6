namespace Engine.Recording;

/// <summary>
/// The recording file, little-endian throughout. Header: the 8 bytes "SWFDREC\n", the format version (u16), the game
/// version, the seed (i32), the options (u16 count, strings), the start files (u16 count, each a name and an i32
/// length with the bytes); strings are a 7-bit length and UTF-8. Then records, each a tag byte:
/// a frame (flags: 1 a new time step follows as f32, 2 a new screen size follows as two u16), the input events fed in
/// that frame (tag = <see cref="Engine.Input.InputEventKind"/>), a checkpoint after a frame (u32 frame, u64 state hash),
/// and last the end (u32 frame count, u64 final state hash). A file without the end was cut short.
/// </summary>
internal static class RecordingFormat
{
    public const ushort Version = 1;
    public static ReadOnlySpan<byte> Magic => "SWFDREC\n"u8;

    public const byte FrameTag = 0x10;
    public const byte CheckpointTag = 0x20;
    public const byte EndTag = 0x30;

    public const byte NewTimeStep = 1;
    public const byte NewScreen = 2;

    public const byte LastEventTag = 11;

    /// <summary>Payload bytes of each input event kind (tags 1 to <see cref="LastEventTag"/>).</summary>
    public static int EventSize(byte tag) => tag switch
    {
        1 => 2,      // touch screen, mouse
        2 => 9,      // down, x, y
        3 => 8,      // x, y
        4 => 2,      // button, down
        5 => 8,      // x, y
        6 => 3,      // key (u16), down
        7 => 2,      // character
        8 => 1,      // pad plugged in
        9 => 8,      // pad stick x, y
        10 => 2,     // pad button, down
        11 => 1,     // focus held
        _ => -1,
    };
}
