/*
 * Checks which race screens lie on the scene's stack, which one is on top and which views are
 * active as play moves from start to pause, crash, coin offer, replay and menu. The helper Stack
 * turns the first two into a text such as "hud pause / top pause", so one comparison covers both.
 * The views are checked apart, because a screen can stay on the stack while a screen above it
 * hides it.
 */
using Highside.Content;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using Touch = Highside.Tests.Touch;

namespace Highside.Tests.Game.Race;

/// <summary>The race's screens on the scene's screen stack, through a race from its start to its way out.</summary>
public class RaceScreenStackTests
{
    /// <summary>
    /// The names come in the order of the list below and not in stack order, so only the part after
    /// "top" tells which screen lies above.
    /// </summary>
    private static string Stack(GameRoot m)
    {
        var names = new List<string>();
        foreach (var (name, screen) in new (string, Screen)[]
                 {
                     ("start", m.Start), ("hud", m.Hud), ("pause", m.Pause), ("win", m.Win), ("crash", m.Crash), ("offer", m.CoinOffer), ("replay", m.ReplayScreen),
                 })
            if (m.Screens.Contains(screen)) names.Add(name);
        // The switch binds tighter than +, so it maps Screens.Top alone and its text is then
        // appended. With none of these screens on the stack the names are empty and the text
        // begins with a space, as in " / top other".
        return string.Join(" ", names) + " / top " + m.Screens.Top switch
        {
            null => "none",
            var top when top == m.Start => "start",
            var top when top == m.Hud => "hud",
            var top when top == m.Pause => "pause",
            var top when top == m.Crash => "crash",
            var top when top == m.CoinOffer => "offer",
            var top when top == m.ReplayScreen => "replay",
            _ => "other",
        };
    }

    [Fact]
    public void The_race_takes_the_stack_pauses_over_the_hud_and_leaves_it_for_the_menus()
    {
        var w = GameWorld.Start(0.02f);
        var m = w.Manager;
        Playtest.StartLevel(1, 0);
        Assert.True(w.Host.RunUntil(() => m.Start.IsShown, 3));
        Assert.Equal("start / top start", Stack(m));
        Assert.True(w.Host.RunUntil(() => m.Hud.IsShown, 10));
        Assert.Equal("hud / top hud", Stack(m));
        Assert.False(m.Start.View.ActiveSelf);

        // Escape is the race's pause binding: the stack leaves it unspent, and the race pauses and resumes on it.
        w.Tap(Key.Escape);
        Assert.Equal("hud pause / top pause", Stack(m));
        // The race display stays on the stack under the pause but is hidden, so resuming only has
        // to uncover it.
        Assert.False(m.Hud.View.ActiveSelf || m.Hud.Info.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        w.Tap(Key.Escape);
        Assert.Equal("hud / top hud", Stack(m));
        Assert.True(m.Hud.View.ActiveSelf && m.Hud.Info.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        w.Tap(Key.Escape);
        Assert.True(w.Host.ClickButton("MainMenuButton"));
        Assert.Equal(" / top other", Stack(m));
        // "other" stands for any screen without an arm in the helper, so the menu is checked by
        // identity.
        Assert.Same(m.Menu, m.Screens.Top);
        Assert.False(m.Pause.View.ActiveSelf || m.Hud.View.ActiveSelf);
    }

    [Fact]
    public void The_coin_offer_covers_the_crash_actions_and_the_replay_viewer_covers_the_crash_screen()
    {
        var w = GameWorld.Start(0.02f);
        var m = w.Manager;
        w.StartRace(level: 1);
        Touch.CrashAndWait(w);
        Assert.Equal("crash / top crash", Stack(m));

        // With nothing to spend, the skip button opens the coin offer.
        m.Progress.Balance = 0f;
        Assert.True(w.Host.ClickButton("SkipLevelButton"));
        Assert.Equal("crash offer / top offer", Stack(m));
        Assert.True(m.Crash.View.ActiveSelf && m.CoinOffer.View.ActiveSelf);
        // The offer hides only the crash screen's actions and leaves its view active; the replay
        // further down hides the whole view. Closing either must bring back what it hid.
        Assert.False(m.Crash.Actions.ActiveSelf);
        Assert.True(w.Host.ClickButton("CoinOfferBackButton"));
        Assert.Equal("crash / top crash", Stack(m));
        Assert.True(m.Crash.Actions.ActiveSelf);

        Assert.True(w.Host.ClickButton("CrashWatchButton"));
        Assert.Equal("crash replay / top replay", Stack(m));
        Assert.False(m.Crash.View.ActiveSelf);
        m.ReplayScreen.Viewer.Close();
        Assert.Equal("crash / top crash", Stack(m));
        Assert.True(m.Crash.View.ActiveSelf && m.Crash.Actions.ActiveSelf);
    }
}
