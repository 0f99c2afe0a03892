namespace Highside.Content.Editor;

/// <summary>What each field of a course's entities does, in a line, as the side panel explains it.</summary>
internal static class FieldHelp
{
    // A kind's own meaning of a field first ("ramp/points"), then the field's meaning for every kind.
    private static readonly Dictionary<string, string> Lines = new()
    {
        ["name"] = "The course's name, as the CUSTOM grid and the HUD show it.",
        ["author"] = "Who made the course: an exported file carries it.",
        ["x"] = "Where it stands along the course (m); the start is at 0 in a new course.",
        ["y"] = "How high it stands (m): on the ground when it equals the ground's height there.",
        ["point x"] = "Where this point lies along the course (m).",
        ["point y"] = "How high this point lies (m).",
        ["ground/points"] = "The ground's surface, left to right: double-click it to add a point, drag one to shape it.",
        ["ramp/points"] = "The ramp's outline around its place; it may be concave, but not cross itself.",
        ["smooth"] = "ON: the ground runs a curve through its points instead of straight lines, for hills and bowls.",
        ["bottom"] = "How deep the ground is filled under its lowest point (m).",
        ["friction"] = "Grip: 0.9 is soil, about 0.1 is ice.",
        ["material"] = "The look: stunt, hurdle1, hurdle2, ground, metal, wood or ice.",
        ["checkpoint/name"] = "The gate's name: a course needs CheckpointA and CheckpointB.",
        ["marker"] = "Which of the two checkpoint lights it turns on (1 or 2); each once a course.",
        ["width"] = "How wide the row of spikes is (m).",
        ["hanging"] = "ON: the spikes hang point down from a beam at this height.",
        ["log/size"] = "How tall the log is (m), at most 0.6: taller bumps are ramps.",
        ["pipe/size"] = "How far the pipe stands out of the ground (m), at most 0.6.",
        ["count"] = "How many rollers in the row.",
        ["rollers/spin"] = "How fast the rollers turn (degrees a second; below 0 against the bike).",
        ["windmill/spin"] = "How fast the rotor turns once the rider passes under it (degrees a second).",
        ["ahead"] = "How far past the trigger the hurdle drops into place (m).",
        ["car/speed"] = "How fast the car drives off when the rider reaches it (m/s).",
        ["truck/speed"] = "How fast the truck drives along the lane behind the track (m/s).",
        ["stop"] = "Where along the course the truck parks at its loading bay (m).",
    };

    /// <summary>The line for a field of an entity of <paramref name="kind"/> (null: the course itself), or null when there is none.</summary>
    public static string? Of(string? kind, string field) =>
        (kind != null && Lines.TryGetValue(kind + "/" + field, out var own) ? own : null)
        ?? (kind == null || field != "name" ? Lines.GetValueOrDefault(field) : null);
}
