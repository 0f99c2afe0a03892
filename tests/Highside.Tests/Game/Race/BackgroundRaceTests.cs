/*
 * Rides the same headless race once on a runtime of its own and three times in a threaded batch
 * while a game is already on screen, and checks that the rides agree and that the on-screen game
 * keeps its manager, mode, material colour and empty error list.
 */
using Highside.Content.Art;
using Highside.Content.Riding;
using Highside.Desktop.Report;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.Race;

public class BackgroundRaceTests
{
    [Fact]
    public void Races_ridden_on_other_threads_ride_as_they_do_alone_and_leave_the_program_on_screen_as_it_was()
    {
        var world = GameWorld.Start();
        // Mode 3 differs from the mode 1 that the races choose, so a leak between runtimes would
        // show in ChosenMode.
        world.Manager.ModeSelect.Choose(3);
        world.Frames(10);
        var manager = world.Manager;
        var stunt = GameMaterials.Stunt.Color;

        var alone = Runtime.OnOwnRuntime(() => HeadlessRace.Ride(2, new HeadlessRace.Setup(0, AutopilotMode.Fair, 120), PreferencesStore.InMemory()));
        var side = RaceBatch.Ride(Enumerable.Repeat(new RaceBatch.Job(new[] { 2 }, 0, AutopilotMode.Fair), 3).ToList(), threads: 3);
        world.Frames(10);

        Assert.True(alone.Finished);
        // Single() throws unless the job gave exactly one ride.
        Assert.All(side, r => Assert.Equal(alone, r.Single()));
        // Each of those races chose mode 1 and made a manager of its own: none of it reached this program.
        Assert.Same(manager, GameRoot.InScene());
        Assert.Equal(3, manager.Player.ChosenMode);
        Assert.Equal(stunt, GameMaterials.Stunt.Color);
        Assert.Empty(world.Host.Runtime.Errors);
    }
}
