/*
 * Drives the real game scene headless to check how its display settings reach the screen. One test
 * sets the touch-button mode, replays key, pad or finger input in a race and checks whether the
 * throttle button shows. The other opens the settings screen at each UI scale and walks the
 * laid-out UI with the Elements visitor, which gathers buttons and texts for the Inside and
 * Overlap checks. Frames must run after each change before the layout is read.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Tests.Settings;

public class DisplaySettingsTests
{
    /// <summary>Each row: the touch-buttons setting, what the player did last, and whether the race's hold controls show.</summary>
    [Theory]
    [InlineData(TouchControlsMode.Auto, "nothing", true)]
    [InlineData(TouchControlsMode.Auto, "key", false)]
    [InlineData(TouchControlsMode.Auto, "pad", false)]
    [InlineData(TouchControlsMode.Auto, "key, then a finger on GAS", true)]
    [InlineData(TouchControlsMode.Always, "key", true)]
    [InlineData(TouchControlsMode.Never, "key, then a finger on GAS", false)]
    public void The_touch_buttons_show_as_the_setting_and_the_last_device_say(TouchControlsMode mode, string did, bool shown)
    {
        var w = GameWorld.Start();
        GameSettings.Current.SetTouchButtons(mode);
        w.StartRace();
        // Inactive objects are searched too, because the button may already be hidden, as in the
        // Never rows.
        var gas = w.Manager._GameScreen2.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "ThrottleButton");
        // Measured before the key press, which hides the buttons in Auto; the finger later aims at
        // this remembered place.
        var place = w.Host.Runtime.Ui.RectOf(gas.SceneObject);
        if (did.StartsWith("key")) w.Host.TapKey(Key.Down);
        if (did == "pad") w.Host.PadDown(PadInput.LeftTrigger);
        w.Frames(2);
        if (did.EndsWith("GAS"))
        {
            // Aims at the button's centre. Touch y runs opposite to the rectangle's y, so it is
            // flipped: on a 720 pixel high screen a centre at y 600 is touched at 120.
            w.Host.Finger(1, new Vector2(place.X + place.Width / 2, w.Host.Input.ScreenHeight - (place.Y + place.Height / 2)));
            w.Frames(1);
            // The touch that brings the buttons back already presses the one under it.
            Assert.Equal(shown, w.Bike!.accelerate);
        }
        Assert.Equal(shown, gas.SceneObject.ActiveInHierarchy);
        Assert.True(w.Manager._GameScreen2.ActiveInHierarchy && Objects.Find("PauseButton") != null); // pausing by pointer stays possible
    }

    /// <summary>
    /// Walk takes this struct by ref and calls Visit on it. Found is the caller's own list, so both
    /// Under and Found must be set before the walk.
    /// </summary>
    private struct Elements : IUiVisitor
    {
        public SceneObject Under;
        public List<(SceneObject Element, ScreenRect Rect, float Scale)> Found;

        public void Visit(SceneObject element, ScreenRect rect, float groupAlpha, float scale)
        {
            // Climbs from the element through its parents and keeps it only if Under is the
            // element itself or an ancestor. Texts with an empty value are passed over, as they
            // draw nothing.
            for (var o = element; o != null; o = o.Parent)
                if (o == Under)
                {
                    if (element.GetComponent<Button>() != null || element.GetComponent<Text>() is { Value.Length: > 0 }) Found.Add((element, rect, scale));
                    return;
                }
        }
    }

    /// <summary>
    /// Rectangles cross only if they share more than half a pixel on both axes, so touching edges
    /// and rounding pass. Spans 0 to 100 and 99.6 to 150 share 0.4 and do not count; a start of 99
    /// shares 1 and does, if the heights also meet.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>
    /// On both pages and in the prompt, at 75% to 200% on 1280x720 and 1920x1080: every button and text is on
    /// screen, each caption sits inside its button, no two buttons or free texts cross, no text is drawn under 12
    /// pixels, and a larger UI scale draws the screen larger until it fills the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_settings_screen_stays_whole_and_uncrowded_at_every_ui_scale(int width, int height)
    {
        var w = GameWorld.Start();
        w.Host.Input.ScreenWidth = width;
        w.Host.Input.ScreenHeight = height;
        var m = w.Manager;
        var screen = new ScreenRect(0, 0, width, height);
        float panelAt100 = 0;
        // Ascending order matters: 100 must come before the larger scales, which are compared with
        // the panel height stored then.
        foreach (int scale in new[] { 75, 100, 125, 150, 175, 200 })
        {
            GameSettings.Current.SetUiScale(scale);
            m.setting();
            w.Frames(1);
            var menu = m.settingpanel.GetComponent<SettingsMenu>()!;
            float panel = w.Host.Runtime.Ui.RectOf(Objects.Find("SettingsPanel")!).Height;
            if (scale == 100) panelAt100 = panel;
            // With a 400 pixel panel at 100%, larger scales need more than 440 pixels, or more
            // than 684 in a 720 pixel high window.
            if (scale > 100) Assert.True(panel > panelAt100 * 1.1f || panel > height * 0.95f, $"{scale}%: the panel is {panel} px high");
            foreach (var view in new[] { "controls", "sound and display", "prompt" })
            {
                menu.ShowPage(view == "sound and display" ? 1 : 0);
                // The prompt opens over the controls page, so only what lies under the prompt is
                // collected for this view; the page behind it would count as crossing.
                if (view == "prompt") menu.Rebind(RaceAction.LeanForward, SettingsMenu.PadPlace);
                w.Frames(1);
                var found = new List<(SceneObject Element, ScreenRect Rect, float Scale)>();
                var visitor = new Elements { Under = view == "prompt" ? menu.prompt : m.settingpanel, Found = found };
                w.Host.Runtime.Ui.Walk(ref visitor);
                string at = $"{scale}% {width}x{height} {view}";
                // The checks below pass on an empty list, so a screen that failed to open must be
                // caught here.
                Assert.True(found.Count > 6, at);
                foreach (var (e, r, s) in found)
                {
                    Assert.True(Inside(r, screen), $"{at}: {e.Name} is cut at {r}");
                    // The drawn size is the font size times the element's scale: 16 at 0.75 gives
                    // 12 and just passes.
                    if (e.GetComponent<Text>() is { } text) Assert.True(text.FontSize * s >= 12f, $"{at}: {e.Name} is drawn at {text.FontSize * s} px");
                }
                var buttons = found.Where(f => f.Element.GetComponent<Button>() != null).ToList();
                var free = found.Where(f => f.Element.GetComponent<Button>() == null && f.Element.GetComponentInParent<Button>() == null).ToList();
                // Captions are matched to the button that owns them. They are kept out of the
                // crossing check, since a caption always overlaps its own button.
                foreach (var (e, r, _) in found.Where(f => f.Element.GetComponent<Button>() == null && f.Element.GetComponentInParent<Button>() != null))
                    Assert.True(Inside(r, buttons.Single(b => b.Element == e.GetComponentInParent<Button>()!.SceneObject).Rect), $"{at}: {e.Name} leaves its button");
                var solid = buttons.Concat(free).ToList();
                // Starting j after i compares each pair once and never an element with itself.
                for (int i = 0; i < solid.Count; i++)
                for (int j = i + 1; j < solid.Count; j++)
                    Assert.False(Overlap(solid[i].Rect, solid[j].Rect), $"{at}: {solid[i].Element.Name} and {solid[j].Element.Name} cross");
                // Ends the wait for a new binding before the screen is closed and reopened at the
                // next scale.
                if (view == "prompt") menu.CancelListening();
            }
            m.settingclose();
        }
    }
}
