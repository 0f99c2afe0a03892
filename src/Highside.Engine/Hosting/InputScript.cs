using System.Globalization;
using Highside.Engine.Services;

namespace Highside.Engine.Hosting;

/// <summary>
/// Timed input for a headless run, one action a line: seconds, a verb and a target.
/// <code>
/// # comments and blank lines are skipped
/// 0.0  down    Up              # hold a key (names as in <see cref="Key"/>)
/// 2.5  up      Up              # let it go
/// 3.0  press   ThrottleButton  # press and hold a UI button, by object name
/// 4.0  release ThrottleButton
/// 5.0  click   PauseButton     # press and release at once
/// 6.0  type    Dune_Run        # type text ("_" types a space)
/// 7.0  mousedown 640,360       # the mouse's button goes down there (pixels from the top left)
/// 7.5  mouseup 700,360         # ... and comes up there, a drag
/// 8.0  wheel   2               # the wheel turns two notches away from the user
/// </code>
/// </summary>
public static class InputScript
{
    /// <summary>One timed action of a script.</summary>
    public readonly record struct Step(double At, string Verb, string Target)
    {
        public void Run(IScriptTarget target)
        {
            switch (Verb)
            {
                case "down": target.KeyDown(Enum.Parse<Key>(Target, ignoreCase: true)); break;
                case "up": target.KeyUp(Enum.Parse<Key>(Target, ignoreCase: true)); break;
                case "press": target.PressButton(Target); break;
                case "release": target.ReleaseButton(Target); break;
                case "type": target.Type(Target.Replace('_', ' ')); break;
                case "mousedown": target.Mouse(ParsePoint(Target)!.Value, true); break;
                case "mouseup": target.Mouse(ParsePoint(Target)!.Value, false); break;
                case "wheel": target.Wheel(float.Parse(Target, CultureInfo.InvariantCulture)); break;
                default: target.ClickButton(Target); break;
            }
        }
    }

    /// <summary>The largest script read: a few million lines.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <exception cref="IOException">The file cannot be read, is not a regular file or is larger than <see cref="MaxFileBytes"/>.</exception>
    /// <exception cref="FormatException">A line is malformed; the message names the file, the line and the fault.</exception>
    public static IReadOnlyList<Step> Load(string file)
    {
        var bytes = AtomicFile.Read(file, MaxFileBytes) ?? throw new FileNotFoundException($"'{Path.GetFullPath(file)}' does not exist");
        return Parse(file, new StreamReader(new MemoryStream(bytes)).ReadToEnd().Split('\n'));
    }

    /// <summary>Queues every step of a script on a headless host.</summary>
    public static void Apply(HeadlessHost host, IEnumerable<Step> steps)
    {
        foreach (var step in steps) host.At(step.At, () => step.Run(host));
    }

    public static IReadOnlyList<Step> Parse(string file, IEnumerable<string> lines)
    {
        var steps = new List<Step>();
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double at))
                throw new FormatException($"{file}:{number}: expected \"<seconds> <{string.Join('|', Verbs)}> <target>\"");
            if (!double.IsFinite(at) || at < 0)
                throw new FormatException($"{file}:{number}: the time \"{parts[0]}\" is not a finite number of seconds from 0 up");
            string verb = parts[1], target = parts[2];
            if (Array.IndexOf(Verbs, verb) < 0)
                throw new FormatException($"{file}:{number}: unknown action \"{verb}\"");
            if (verb is "down" or "up") ParseKey(file, number, target);
            if (verb is "mousedown" or "mouseup" && ParsePoint(target) == null)
                throw new FormatException($"{file}:{number}: \"{target}\" is not a place on the screen (x,y in pixels from the top left)");
            if (verb is "wheel" && !(float.TryParse(target, NumberStyles.Float, CultureInfo.InvariantCulture, out float notches) && float.IsFinite(notches)))
                throw new FormatException($"{file}:{number}: \"{target}\" is not a number of wheel notches");
            steps.Add(new Step(at, verb, target));
        }
        return steps;
    }

    private static readonly string[] Verbs = { "down", "up", "press", "release", "click", "type", "mousedown", "mouseup", "wheel" };

    private static System.Numerics.Vector2? ParsePoint(string text)
    {
        string[] xy = text.Split(',');
        return xy.Length == 2
               && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) && float.IsFinite(x)
               && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) && float.IsFinite(y)
            ? new System.Numerics.Vector2(x, y)
            : null;
    }

    // Keys by name only: a number would name any value of the enumeration, a key or not.
    private static Key ParseKey(string file, int line, string name) =>
        Array.Find(Enum.GetNames<Key>(), n => n.Equals(name, StringComparison.OrdinalIgnoreCase)) is { } known && known != nameof(Key.None)
            ? Enum.Parse<Key>(known)
            : throw new FormatException($"{file}:{line}: unknown key \"{name}\"");
}
