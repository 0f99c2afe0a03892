using Highside.Game;
using System.Numerics;
using System.Reflection;
using Highside.Content.Scenery;
using Highside.Engine;
using Highside.Engine.Services;
using static Highside.Game.ContentNames;

namespace Highside.Content.Levels;

/// <summary>
/// The shipped levels: one JSON file per level, "LevelData/LevelN.json", built into the program. A level is
/// served as the resource "LevelN", a template whose root is tagged "Level".
/// </summary>
public static class LevelLibrary
{
    private static readonly Assembly Here = typeof(LevelLibrary).Assembly;

    public static string FileName(int level) => $"LevelData/Level{level}.json";

    /// <summary>The level numbers that have a file.</summary>
    public static IEnumerable<int> Shipped =>
        Enumerable.Range(1, Highside.Game.ModeCatalog.LevelCount).Where(n => Here.GetManifestResourceInfo(ResourceName(n)) != null);

    /// <summary>
    /// A resource provider for one runtime: "LevelN" as a template, read from <paramref name="read"/> (the shipped
    /// files unless told otherwise), or null when there is no file for it. A broken file is logged once, naming the
    /// file and what is wrong, and its level is refused from then on; the game goes on without it.
    /// </summary>
    public static Func<string, object?> Provider(Func<int, string?>? read = null)
    {
        read ??= ReadShipped;
        var refused = new HashSet<int>();
        return name =>
        {
            if (LevelOfResource(name) is not { } n || refused.Contains(n)) return null;
            try { return Parse(n, read(n)); }
            catch (LevelFormatException e)
            {
                refused.Add(n);
                Log.Warn("Level file rejected: " + e.Message);
                return null;
            }
        };
    }

    /// <summary>The level as a template; null when no file ships for it. A broken file throws <see cref="LevelFormatException"/>.</summary>
    public static Template? Load(int level) => Parse(level, ReadShipped(level));

    private static Template? Parse(int level, string? json) =>
        json == null ? null : FromJson(FileName(level), LevelResource(level), json, ModeTheme.OfLevel(level));

    /// <summary>
    /// Parses and checks a level file's text and makes its template, in the look of <paramref name="theme"/> or,
    /// without one, of the mode the file names (the first when it names none).
    /// </summary>
    public static Template FromJson(string file, string name, string json, ModeTheme? theme = null) =>
        Build(name, LevelParser.Parse(file, json, theme), CourseDigest.Of(json));

    /// <summary>
    /// A level as far as it can be built, refused or not: a template of every entity that could be read, and the
    /// problems the loader would refuse it for. What an editor shows while the author works.
    /// </summary>
    public static (Template Template, IReadOnlyList<LevelProblem> Problems) Preview(string name, string json)
    {
        var level = LevelParser.Check(json);
        return (Build(name, level.Entities), level.Problems);
    }

    private static Template Build(string name, IReadOnlyList<LevelEntity> entities, byte[]? digest = null) => new(name, () =>
    {
        var root = new SceneObject(name) { Tag = Tags.Level };
        if (digest != null) root.Add(new CourseDigest { Sha256 = digest });
        foreach (var entity in entities) entity.Build(root);
        return root;
    });

    private static string ResourceName(int level) => $"Highside.Content.LevelData.Level{level}.json";

    /// <summary>The text of the level file shipped for a level, or null when none ships.</summary>
    public static string? ReadShipped(int level)
    {
        using var stream = Here.GetManifestResourceStream(ResourceName(level));
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
