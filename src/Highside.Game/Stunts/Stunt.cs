using System.Globalization;

namespace Highside.Game;

public enum StuntKind : byte { Backflip, Frontflip, AirTime, Wheelie }

/// <summary>
/// A stunt landed in a race, at its race time. <see cref="Amount"/> says how much: the whole turns of a flip, the
/// seconds of air time, the metres of a wheelie.
/// </summary>
public readonly record struct Stunt(StuntKind Kind, float Amount, float Time)
{
    public bool IsFlip => Kind is StuntKind.Backflip or StuntKind.Frontflip;

    /// <summary>What the stunt adds to the run's tally: each turn of a flip, else one.</summary>
    public int Count => IsFlip ? Math.Max(1, (int)Amount) : 1;

    /// <summary>The HUD's caption: "BACKFLIP", "DOUBLE FRONTFLIP", "AIR TIME 1.4 s", "WHEELIE 23 m".</summary>
    public string Caption => Kind switch
    {
        StuntKind.AirTime => string.Create(CultureInfo.InvariantCulture, $"AIR TIME {Amount:0.0} s"),
        StuntKind.Wheelie => string.Create(CultureInfo.InvariantCulture, $"WHEELIE {MathF.Floor(Amount):0} m"),
        _ => Count switch { 1 => "", 2 => "DOUBLE ", 3 => "TRIPLE ", var n => $"{n}x " } + Name(Kind),
    };

    /// <summary>The stunt as a replay event's detail: its kind in the two low bits, above them the turns, the tenths of a second or the whole metres.</summary>
    public int Detail
    {
        get
        {
            float measure = Kind == StuntKind.AirTime ? MathF.Round(Amount * 10f) : MathF.Floor(Amount);
            return (int)Kind | Math.Clamp((int)measure, 0, short.MaxValue >> 2) << 2;
        }
    }

    /// <summary>The stunt a replay event's detail names, at the event's time.</summary>
    public static Stunt FromDetail(int detail, float time)
    {
        var kind = (StuntKind)(detail & 3);
        int measure = detail >> 2;
        return new Stunt(kind, kind == StuntKind.AirTime ? measure / 10f : measure, time);
    }

    public static string Name(StuntKind kind) => kind switch
    {
        StuntKind.Backflip => "BACKFLIP",
        StuntKind.Frontflip => "FRONTFLIP",
        StuntKind.AirTime => "AIR TIME",
        _ => "WHEELIE",
    };

    /// <summary>
    /// A run's stunts for the win screen, kind by kind: "BACKFLIP x2 · AIR TIME x1 (best 1.8 s) · WHEELIE x1 (best 24 m)",
    /// or "No stunts" for a run without any.
    /// </summary>
    public static string Summary(IReadOnlyList<Stunt> stunts)
    {
        var parts = new List<string>(4);
        foreach (var kind in Enum.GetValues<StuntKind>())
        {
            int count = 0;
            float best = 0f;
            foreach (var s in stunts)
                if (s.Kind == kind)
                {
                    count += s.Count;
                    best = MathF.Max(best, s.Amount);
                }
            if (count == 0) continue;
            string measure = kind switch
            {
                StuntKind.AirTime => string.Create(CultureInfo.InvariantCulture, $" (best {best:0.0} s)"),
                StuntKind.Wheelie => string.Create(CultureInfo.InvariantCulture, $" (best {MathF.Floor(best):0} m)"),
                _ => "",
            };
            parts.Add($"{Name(kind)} x{count}{measure}");
        }
        return parts.Count == 0 ? "No stunts" : string.Join(" · ", parts);
    }
}
