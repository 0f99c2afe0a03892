using System.Globalization;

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
/// </code>
/// </summary>
public static class InputScript
{
    public static void Load(HeadlessHost host, string file) => Apply(host, file, File.ReadAllLines(file));

    public static void Apply(HeadlessHost host, string file, IEnumerable<string> lines)
    {
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double at) || at < 0)
                throw new FormatException($"{file}:{number}: expected \"<seconds> <down|up|press|release|click> <target>\"");
            string target = parts[2];
            Action act = parts[1] switch
            {
                "down" => () => host.KeyDown(ParseKey(file, number, target)),
                "up" => () => host.KeyUp(ParseKey(file, number, target)),
                "press" => () => host.PressButton(target),
                "release" => () => host.ReleaseButton(target),
                "click" => () => host.ClickButton(target),
                _ => throw new FormatException($"{file}:{number}: unknown action \"{parts[1]}\""),
            };
            if (parts[1] is "down" or "up") ParseKey(file, number, target);
            host.At(at, act);
        }
    }

    private static Key ParseKey(string file, int line, string name) =>
        Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None
            ? key
            : throw new FormatException($"{file}:{line}: unknown key \"{name}\"");
}
