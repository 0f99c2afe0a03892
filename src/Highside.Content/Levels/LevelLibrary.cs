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
    public const int Count = 40;
    private static readonly Assembly Here = typeof(LevelLibrary).Assembly;

    public static string FileName(int level) => $"LevelData/Level{level}.json";

    /// <summary>The level numbers that have a file.</summary>
    public static IEnumerable<int> Shipped =>
        Enumerable.Range(1, Count).Where(n => Here.GetManifestResourceInfo(ResourceName(n)) != null);

    /// <summary>The resource provider: "LevelN" as a template, or null (with one log line) when the file is absent or broken.</summary>
    public static object? Provide(string name)
    {
        if (LevelOfResource(name) is not { } n) return null;
        try { return Load(n); }
        catch (LevelFormatException e)
        {
            Log.Write("Level file rejected: " + e.Message);
            return null;
        }
    }

    /// <summary>The level as a template; null when no file ships for it. A broken file throws <see cref="LevelFormatException"/>.</summary>
    public static Template? Load(int level)
    {
        string? json = Read(level);
        if (json == null) return null;
        return FromJson(FileName(level), LevelResource(level), json, ModeTheme.OfLevel(level));
    }

    /// <summary>Parses and checks a level file's text and makes its template, in the look of its mode (the first by default).</summary>
    public static Template FromJson(string file, string name, string json, ModeTheme? theme = null)
    {
        var entities = LevelParser.Parse(file, json, theme ?? ModeTheme.Modes[0]);
        return new Template(name, () =>
        {
            var root = new SceneObject(name) { Tag = Tags.Level };
            foreach (var entity in entities) entity.Build(root);
            return root;
        });
    }

    private static string ResourceName(int level) => $"Highside.Content.LevelData.Level{level}.json";

    private static string? Read(int level)
    {
        using var stream = Here.GetManifestResourceStream(ResourceName(level));
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
