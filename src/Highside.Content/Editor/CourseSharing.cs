using System.Text;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Content.Editor;

/// <summary>
/// Courses passed between authors as files. An export writes the course, with its author and the format
/// version, to a file of the author's naming; an import reads a file (as the save reads it: a regular file of at
/// most <see cref="CustomLevels.MostBytes"/>), has the loader check it and the fair rider ride it on bike 0, and
/// only then copies it into the levels folder, under a name of its own when the one it has is taken. A refused
/// file says why and leaves the folder as it was; nothing is ever written anywhere else.
/// </summary>
public static class CourseSharing
{
    /// <summary>How an import ended: whether the course joined the custom grid, in words, and the file it now has.</summary>
    public sealed record Outcome(bool Imported, string Message, string? FileName = null);

    /// <summary>Imports the course file at <paramref name="source"/> into <paramref name="into"/>; runs on a runtime of its own, so it may run on any thread.</summary>
    public static Outcome Import(string source, CustomLevels into) => Runtime.OnOwnRuntime(() => ImportHere(source, into));

    private static Outcome ImportHere(string source, CustomLevels into)
    {
        string full = Path.GetFullPath(source), file = Path.GetFileName(full);
        string json;
        try
        {
            if (AtomicFile.Read(full, CustomLevels.MostBytes) is not { } bytes) return Refused(file, "there is no such file");
            json = Encoding.UTF8.GetString(bytes);
        }
        catch (IOException e) { return Refused(file, e.Message); }
        var level = LevelParser.Check(json);
        if (level.Problems.Count > 0) return Refused(file, new LevelFormatException(file, level.Problems.Select(p => p.Message).ToList()).Message);
        var course = LevelDocument.Read(file, json);

        var check = FinishCheck.Start(json, course.Mode, threads: 2, bikes: 1);
        check.Wait();
        if (check.Failure != null) return Refused(file, "the check stopped on an error: " + check.Failure);
        var ride = check.Races.First(r => !r.ThrottleOnly).Result;
        if (!ride.Finished)
            return Refused(file, $"the fair rider cannot finish it on bike 0: it {(ride.Crashed ? "crashed" : "stalled")} {ride.Reached:0} m along");

        string stem = FreeName(into, CustomLevels.Suggest(course.Name.Length > 0 ? course.Name : Path.GetFileNameWithoutExtension(file)), course);
        string name = stem + CustomLevels.Extension;
        if (File.Exists(into.PathOf(name))) return new Outcome(true, $"{file} is in your courses already, as {name}", name);
        try { into.Write(name, course); }
        catch (IOException e) { return Refused(file, "it could not be copied: " + e.Message); }
        string by = course.Author.Length > 0 ? " by " + course.Author : "";
        return new Outcome(true, $"Imported \"{(course.Name.Length > 0 ? course.Name : stem)}\"{by} as {name}: it is on the CUSTOM grid", name);
    }

    private static Outcome Refused(string file, string why) => new(false, $"{file} was not imported: {why}");

    /// <summary>
    /// A file name for the course in the folder: <paramref name="stem"/>, or with "-2", "-3"... when a different
    /// course has it (the same course keeps its name, so importing it twice copies nothing).
    /// </summary>
    private static string FreeName(CustomLevels into, string stem, LevelDocument course)
    {
        for (int n = 1; ; n++)
        {
            string suffix = n == 1 ? "" : "-" + n;
            string candidate = stem[..Math.Min(stem.Length, CustomLevels.LongestName - suffix.Length)] + suffix;
            string path = into.PathOf(candidate + CustomLevels.Extension);
            if (!File.Exists(path) || SameCourse(path, course)) return candidate;
        }
    }

    private static bool SameCourse(string path, LevelDocument course)
    {
        try { return AtomicFile.Read(path, CustomLevels.MostBytes) is { } bytes && LevelDocument.Read(path, Encoding.UTF8.GetString(bytes)).Equals(course); }
        catch (Exception e) when (e is IOException or LevelFormatException) { return false; }
    }

    private static readonly RuntimeSlot<string> ExportFolderSlot = new();

    /// <summary>The folder the program's EXPORT writes to when the command line named one (else "export" in the levels folder).</summary>
    public static string? ExportFolder { get => ExportFolderSlot.Value; set => ExportFolderSlot.Value = value; }

    /// <summary>The folder an export of the program writes to: the one named on the command line, else "export" in its levels folder.</summary>
    public static string? ExportFolderOf(CustomLevels? levels) => ExportFolder ?? (levels == null ? null : Path.Combine(levels.Folder, "export"));

    /// <summary>Why a course cannot be exported as it stands, or null when it can: an exported file names its author.</summary>
    public static string? ExportRefusal(LevelDocument course) =>
        course.Author.Trim().Length == 0 ? "type your name as its author first (the course's fields, with nothing selected)" : null;

    /// <summary>The export file of a typed name in <paramref name="folder"/>; null when the name could lead outside it.</summary>
    public static string? ExportPath(string folder, string name) =>
        CustomLevels.Refusal(name) == null ? Path.Combine(Path.GetFullPath(folder), name + CustomLevels.Extension) : null;

    /// <summary>Writes the course to an export file (atomically; replacing one is the caller's question to ask).</summary>
    /// <exception cref="IOException">Nothing was written.</exception>
    public static void Export(LevelDocument course, string path)
    {
        // The levels folder's own export folder is made on the first export; one named on the command line must be there.
        if (ExportFolder == null) Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(course.ToJson()));
    }
}
