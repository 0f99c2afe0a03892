using Highside.Content.Levels;
using Highside.Engine;
using Highside.Game;

namespace Highside.Tests.Content;

public class EveryLevelTests
{
    [Fact]
    public void All_forty_levels_ship() => Assert.Equal(Enumerable.Range(1, 40), LevelLibrary.Shipped);

    public static TheoryData<int> Levels => new(Enumerable.Range(1, 40));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_finishes_the_level_without_a_crash(int level)
    {
        var w = GameWorld.Start();
        w.StartRace(level, bike: 0);
        new SceneObject("Autopilot").Add(new Autopilot());
        Assert.True(w.Host.RunUntil(() => BodyTrigger.finish || w.Manager._Crashed, 150), $"level {level}: no finish within 150 s");
        Assert.False(w.Manager._Crashed, $"level {level}: the autopilot crashed");
    }
}
