/*
 * Checks that a scene whose build throws does not bring down the runtime: StartError names the
 * exception and the designer file, the log gets one entry, and loading a sound scene afterwards
 * clears the error.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class SceneBuildErrorTests
{
    private sealed class Tuning
    {
        [Designer] public float Speed = 1f;
    }

    [Fact]
    public void A_build_that_throws_names_the_designer_file_it_was_using_and_records_why_the_scene_cannot_start()
    {
        var clock = new ManualClock();
        using var r = new Runtime(new RuntimeOptions { Clock = clock, LogToConsole = false });
        void Step() { clock.Advance(1f / 30f); r.RunFrame(); }
        r.Resources.SetText("params/tuning", """{ "Speed": 2 }""");
        r.Scenes.Register("Broken", scene =>
        {
            // Loaded just before the throw, because the exception's own text mentions no file; the
            // name in StartError has to come from the runtime's record of what was loaded.
            DesignerData.Load(r, new Tuning(), "params/tuning");
            throw new NullReferenceException("Object reference not set to an instance of an object.");
        });
        r.Scenes.LoadScene("Broken");
        Step();
        // A further frame shows that the failure is not logged again while the scene stays broken.
        Step();

        Assert.Contains("'params/tuning'", r.Scenes.StartError);
        Assert.Contains("NullReferenceException", r.Scenes.StartError);
        Assert.Single(r.Log.Captured, e => e.Message.StartsWith("Scene 'Broken' cannot start", StringComparison.Ordinal));

        r.Scenes.Register("Fine", _ => { });
        r.Scenes.LoadScene("Fine");
        Step();
        Assert.Null(r.Scenes.StartError);
    }
}
