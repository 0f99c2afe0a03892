using System.Reflection;

namespace Highside.Game;

/// <summary>
/// The program's version, as the build was given it (the &lt;Version&gt; of Directory.Build.props, or the one the
/// release script passes): what --version prints, the main menu shows, the log opens with and replays keep.
/// </summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
