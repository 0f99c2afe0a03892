using System.Security.Cryptography;
using System.Text;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Content.Levels;

/// <summary>
/// One course file the author made, as the CUSTOM grid lists it: its file, the course's name and mode, the key its
/// best time, ghost and replays are kept under, and the problem that keeps it from being raced (null when none).
/// </summary>
public sealed record CustomLevel(string FileName, string Path, string Title, int Mode, string Key, string? Problem, string? Json);

/// <summary>
/// The author's own courses: level files in the same format as the shipped ones, in "levels/" of the data folder
/// beside the save, written atomically. A file that cannot be read or that the loader refuses is listed with what
/// is wrong. A file already in the folder is listed whatever its name (a browser's "course (1).json" as much as
/// the game's own); the names the game writes are the author's typing, so only plain names are taken for them: no
/// folders, no "..", letters, digits, spaces, "-" and "_" only.
/// </summary>
public sealed class CustomLevels
{
    public const string FolderName = "levels";
    public const string Extension = ".json";
    public const int LongestName = 40;

    /// <summary>The largest course file read (a long course is a few tens of kilobytes).</summary>
    public const int MostBytes = 1 << 20;

    public CustomLevels(string folder) => Folder = System.IO.Path.GetFullPath(folder);

    /// <summary>The courses beside the running program's save file, or null for a save kept in memory only.</summary>
    public static CustomLevels? OfProgram => Preferences.Store.FilePath is { Length: > 0 } save ? Beside(save) : null;

    /// <summary>The courses beside a save file.</summary>
    public static CustomLevels Beside(string saveFile) =>
        new(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(saveFile))!, FolderName));

    public string Folder { get; }

    /// <summary>
    /// A resource provider: the template of the author's course whose key is <paramref name="name"/>, from the
    /// program's levels folder; null for any other name, and for a course that is gone, changed or broken.
    /// </summary>
    public static object? Provide(string name) =>
        name.StartsWith(PrefKeys.CustomPrefix, StringComparison.Ordinal) && OfProgram?.List().FirstOrDefault(l => l.Key == name) is { Problem: null } course
            ? Template(course)
            : null;

    /// <summary>The template of a course the loader takes, named by its key.</summary>
    public static Template Template(CustomLevel course) => LevelLibrary.FromJson(course.FileName, course.Key, course.Json!);

    /// <summary>The course as the race knows it.</summary>
    public static CustomCourse Course(CustomLevel course) => new(course.Title, course.Mode, course.Key);

    /// <summary>Every course file of the folder, by file name; none when the folder is missing or cannot be read.</summary>
    public IReadOnlyList<CustomLevel> List()
    {
        string[] files;
        try { files = Directory.GetFiles(Folder, "*" + Extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<CustomLevel>(); }
        return files.Where(f => !System.IO.Path.GetFileName(f).Contains(AtomicFile.TempMarker))
            .Order(StringComparer.Ordinal)
            .Select(f => Read(System.IO.Path.GetFileName(f)))
            .ToList();
    }

    /// <summary>The course in a file of the folder, read and checked; a file that cannot be read is a course with its problem.</summary>
    public CustomLevel Read(string fileName)
    {
        string path = ExistingPathOf(fileName);
        string stem = System.IO.Path.GetFileNameWithoutExtension(fileName);
        string json;
        try
        {
            var bytes = AtomicFile.Read(path, MostBytes) ?? throw new FileNotFoundException($"'{path}' does not exist");
            json = Encoding.UTF8.GetString(bytes);
        }
        catch (IOException e)
        {
            return new CustomLevel(fileName, path, stem, 1, KeyOf(stem, null), e.Message, null);
        }
        var level = LevelParser.Check(json);
        string? problem = level.Problems.Count > 0 ? new LevelFormatException(fileName, level.Problems.Select(p => p.Message).ToList()).Message : null;
        string title = string.IsNullOrWhiteSpace(level.Name) ? stem : level.Name!;
        LevelDocument? course = null;
        try { course = LevelDocument.Read(fileName, json); }
        catch (LevelFormatException) { }
        return new CustomLevel(fileName, path, title, level.Mode ?? 1, KeyOf(stem, course), problem, json);
    }

    /// <summary>Writes a course to a file of the folder, atomically, creating the folder if needed.</summary>
    /// <exception cref="IOException">Nothing was written.</exception>
    public void Write(string fileName, LevelDocument course)
    {
        string path = PathOf(fileName);
        try { Directory.CreateDirectory(Folder); }
        catch (UnauthorizedAccessException e) { throw new IOException(e.Message, e); }
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(course.ToJson()));
    }

    /// <summary>The full path of a file of the folder; a name that could lead anywhere else is refused.</summary>
    public string PathOf(string fileName)
    {
        if (!fileName.EndsWith(Extension, StringComparison.Ordinal) || Refusal(fileName[..^Extension.Length]) != null)
            throw new ArgumentException($"'{fileName}' is not a course file name", nameof(fileName));
        return System.IO.Path.Combine(Folder, fileName);
    }

    /// <summary>The full path of a course file in the folder, named as it stands; a name that could lead out of the folder is refused.</summary>
    private string ExistingPathOf(string fileName) =>
        fileName.EndsWith(Extension, StringComparison.Ordinal) && System.IO.Path.GetFileName(fileName) == fileName
            ? System.IO.Path.Combine(Folder, fileName)
            : throw new ArgumentException($"'{fileName}' is not a course file name", nameof(fileName));

    /// <summary>Why a typed name cannot name a course file, or null when it can (the file is the name and ".json").</summary>
    public static string? Refusal(string name)
    {
        if (name.Length == 0) return "type a name for the file";
        if (name.Length > LongestName) return $"a file name has at most {LongestName} characters";
        if (!char.IsAsciiLetterOrDigit(name[0])) return "a file name starts with a letter or a digit";
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_'))
                return $"a file name holds only letters, digits, spaces, \"-\" and \"_\" (not \"{c}\")";
        return null;
    }

    /// <summary>A file name for a course of this name: its letters and digits, words joined by "-", lower case.</summary>
    public static string Suggest(string courseName)
    {
        var name = new StringBuilder();
        foreach (char c in courseName.Trim())
        {
            if (char.IsAsciiLetterOrDigit(c)) name.Append(char.ToLowerInvariant(c));
            else if (name.Length > 0 && name[^1] != '-') name.Append('-');
            if (name.Length >= LongestName) break;
        }
        string suggested = name.ToString().Trim('-');
        return suggested.Length > 0 ? suggested : "course";
    }

    /// <summary>
    /// The key a course's best time, ghost and replays are kept under: "custom-", the file's name and a digest of the
    /// file's name and entities. It holds only a-z, 0-9 and "-" and starts with a word, so it can never be a shipped
    /// level's; and a course whose entities changed is another course, whose ghost never rides the old one's line
    /// (a new name or scenery keeps the records).
    /// </summary>
    public static string KeyOf(string stem, LevelDocument? course)
    {
        string slug = Suggest(stem);
        var text = new StringBuilder(stem);
        foreach (var entity in course?.Entities ?? System.Collections.Immutable.ImmutableArray<EntityData>.Empty) text.Append('\n').Append(LevelDocument.EntityJson(entity));
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return $"{PrefKeys.CustomPrefix}{slug[..Math.Min(slug.Length, 32)]}-{Convert.ToHexStringLower(digest, 0, 4)}";
    }
}
