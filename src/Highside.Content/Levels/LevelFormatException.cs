namespace Highside.Content.Levels;

/// <summary>A level file that breaks the level format or the content contract; names the file and every problem.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, IReadOnlyList<string> problems)
        : base($"{file}: " + string.Join("; ", problems))
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }
    public IReadOnlyList<string> Problems { get; }
}
