using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Scenes;

public class GameSetupTests
{
    [Fact]
    public void The_game_opens_its_first_scene_on_the_first_frame()
    {
        using var rt = new Runtime(new RuntimeOptions { Clock = new ManualClock(), Seed = 1, LogToConsole = false,
            DataFolder = Directory.CreateTempSubdirectory("sf-game-").FullName });
        GameSetup.Configure(rt);
        rt.RunFrame(1f / 30f);
        Assert.Equal(GameSetup.FirstScene, rt.Scenes.ActiveScene?.Name);
    }
}
