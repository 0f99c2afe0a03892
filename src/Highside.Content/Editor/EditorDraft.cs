using System.Text;
using System.Text.Json;
using Highside.Content.Levels;
using Highside.Engine.Services;

namespace Highside.Content.Editor;

/// <summary>
/// The work in progress, kept on disk beside the author's courses so that nothing is lost to a quit or a crash
/// before it is saved: the course as it stands and the file it belongs to, written (atomically) a moment after
/// each change, read back when the editor next opens in a new program, and removed once the work is saved or
/// thrown away. Its name is no course file's, so it is never listed as one.
/// </summary>
internal static class EditorDraft
{
    public const string FileName = ".editing";

    private static string? PathOf(CustomLevels? levels) => levels == null ? null : Path.Combine(levels.Folder, FileName);

    public static void Keep(CustomLevels? levels, LevelDocument course, string? file)
    {
        if (PathOf(levels) is not { } path) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            if (file != null) w.WriteString("file", file);
            w.WritePropertyName("course");
            w.WriteRawValue(course.ToJson());
            w.WriteEndObject();
        }
        try
        {
            Directory.CreateDirectory(levels!.Folder);
            AtomicFile.Write(path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write("The editor could not keep its work in progress: " + e.Message); }
    }

    /// <summary>The work kept last time, or null when there is none (or it cannot be read, which is logged).</summary>
    public static (LevelDocument Course, string? File)? Recover(CustomLevels? levels)
    {
        if (PathOf(levels) is not { } path) return null;
        try
        {
            if (AtomicFile.Read(path, CustomLevels.MostBytes * 2) is not { } bytes) return null;
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            string? file = root.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null;
            return (LevelDocument.Read(path, root.GetProperty("course").GetRawText()), file);
        }
        catch (Exception e) when (e is IOException or JsonException or LevelFormatException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Write("The editor's work in progress could not be read back: " + e.Message);
            return null;
        }
    }

    public static void Forget(CustomLevels? levels)
    {
        if (PathOf(levels) is not { } path) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write("The editor could not remove its work in progress: " + e.Message); }
    }
}
