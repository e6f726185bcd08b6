/// <summary>
/// The character's level over one play, sampled at an even step of play time into a buffer made once: when the
/// buffer fills, every other sample is dropped and the step doubles, so a play of any length fits and sampling in
/// play allocates nothing. Drawn by the result screens' graph, and resampled into the records at a new best clear.
/// </summary>
public sealed class LevelTrace
{
    public const int Capacity = 256;
    private const float FirstStep = 0.5f;

    private readonly int[] _levels = new int[Capacity];
    private float _next;

    /// <summary>Samples taken; sample i is the level at i × <see cref="StepSeconds"/> of play.</summary>
    public int Count { get; private set; }
    public float StepSeconds { get; private set; } = FirstStep;
    /// <summary>The highest level sampled so far; 0 before the first sample.</summary>
    public int Highest { get; private set; }

    public int this[int index] => _levels[index];

    /// <summary>Takes the level when play time has reached the next sample's moment; called once a frame in play.</summary>
    public void Sample(float seconds, int level)
    {
        while (seconds >= _next)
        {
            if (Count == Capacity) Halve();
            _levels[Count++] = level;
            Highest = Math.Max(Highest, level);
            _next = Count * StepSeconds;
        }
    }

    private void Halve()
    {
        for (int i = 0; i < Capacity / 2; i++) _levels[i] = _levels[i * 2];
        Count = Capacity / 2;
        StepSeconds *= 2f;
    }

    /// <summary>
    /// The level at <paramref name="points"/> evenly spaced moments from START to <paramref name="seconds"/>, the last
    /// being <paramref name="finalLevel"/>: the form the records keep. Made once, when a play is decided.
    /// </summary>
    public int[] Resample(int points, float seconds, int finalLevel)
    {
        var line = new int[Math.Max(2, points)];
        for (int i = 0; i < line.Length - 1; i++)
        {
            float at = seconds * i / (line.Length - 1);
            int index = Math.Clamp((int)(at / StepSeconds), 0, Math.Max(0, Count - 1));
            line[i] = Count == 0 ? finalLevel : _levels[index];
        }
        line[^1] = finalLevel;
        return line;
    }
}
