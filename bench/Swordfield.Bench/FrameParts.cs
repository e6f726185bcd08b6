using System.Globalization;

namespace Swordfield.Bench;

/// <summary>Where the windowed game frame goes: the game's update, the scene's drawing, the interface's, and the swap.</summary>
public sealed class FrameParts
{
    private long _update, _scene, _interface, _swap;

    public void Add(long update, long scene, long ui, long swap)
    {
        _update += update;
        _scene += scene;
        _interface += ui;
        _swap += swap;
    }

    /// <summary>The mean of each part as a table, one line per row.</summary>
    public string Table(int frames, double toMs)
    {
        double f = frames == 0 ? 0 : toMs / frames;
        return "| game frame, ms | update | scene | interface | swap  |\n" +
               "|----------------|-------:|------:|----------:|------:|\n" +
               string.Format(CultureInfo.InvariantCulture, "| mean           | {0,6:F2} | {1,5:F2} | {2,9:F2} | {3,5:F2} |\n",
                   _update * f, _scene * f, _interface * f, _swap * f);
    }
}
