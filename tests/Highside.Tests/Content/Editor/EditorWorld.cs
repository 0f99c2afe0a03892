using System.Numerics;
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Content.Editor;

/// <summary>
/// The game scene on a save in a folder of its own, with the editor opened from the main menu; drives it as the
/// author does, with the mouse and the keys, one frame each.
/// </summary>
internal sealed class EditorWorld : IDisposable
{
    private readonly TempFolder _folder;
    private readonly bool _ownsFolder;

    /// <param name="folder">The folder of the save and its courses, for a world that follows another on them; a new one by default.</param>
    public EditorWorld(TempFolder? folder = null)
    {
        (_folder, _ownsFolder) = (folder ?? new TempFolder(), folder == null);
        World = GameWorld.Start(prefs: new PreferencesStore(_folder.PathOf("prefs.json")));
        Assert.True(Host.ClickButton("EditorButton"));
        Frames(2);
        Assert.True(Editor.IsOpen);
    }

    public GameWorld World { get; }
    public HeadlessHost Host => World.Host;
    public LevelEditor Editor => Objects.Find("LevelEditor")!.GetComponent<LevelEditor>()!;
    public EditorSession Session => EditorSession.Current!;
    public LevelDocument Course => Session.Document;
    public CustomLevels Levels => CustomLevels.OfProgram!;
    public string Folder => _folder.Root;

    public void Frames(int n = 1) => Host.Frames(n);

    public void Tap(Key key, params Key[] held)
    {
        foreach (var k in held) Host.KeyDown(k);
        Host.TapKey(key);
        foreach (var k in held) Host.KeyUp(k);
        Frames();
    }

    public void Type(string text)
    {
        Host.Type(text);
        Frames();
    }

    public void Click(string button)
    {
        Assert.True(Host.ClickButton(button), $"no button {button}");
        Frames();
    }

    /// <summary>Where a course point shows on the screen (pixels from the top left).</summary>
    public Vector2 OnScreen(CoursePoint p) => Session.View.ToScreen(p);

    /// <summary>Presses the mouse at one course point, moves it to another over a few frames and lets go there.</summary>
    public void Drag(CoursePoint from, CoursePoint to)
    {
        Vector2 a = OnScreen(from), b = OnScreen(to);
        Host.Mouse(a, true);
        Frames();
        for (int i = 1; i <= 4; i++)
        {
            Host.Mouse(Vector2.Lerp(a, b, i / 4f), true);
            Frames();
        }
        Host.Mouse(b, false);
        Frames();
    }

    public void DoubleClick(CoursePoint at)
    {
        var p = OnScreen(at);
        for (int i = 0; i < 2; i++)
        {
            Host.Mouse(p, true);
            Frames();
            Host.Mouse(p, false);
            Frames();
        }
    }

    /// <summary>Runs frames, in real time too, until the condition holds (a background check needs the clock to move).</summary>
    public void Until(Func<bool> condition, double seconds = 60)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out");
            Frames();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Session.Check?.Cancel();
        Session.Check?.Wait();
        if (_ownsFolder) _folder.Dispose();
    }
}
