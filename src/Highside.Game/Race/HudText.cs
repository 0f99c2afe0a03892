using System.Numerics;

namespace Highside.Game;

/// <summary>The race HUD's number texts, written into spans so a per-frame update builds no string.</summary>
public static class HudText
{
    private const string DistancePrefix = "Distance To Finish: ";
    private const string SpeedUnit = " km/h";

    /// <summary>The longest speed text: up to four digits and the unit.</summary>
    public const int SpeedLength = 4 + 5;

    /// <summary>Writes "MM:SS:HH" (minutes modulo 60, seconds, hundredths) after rounding to the nearest millisecond, halves to even.</summary>
    public static int FormatTimer(float seconds, Span<char> into)
    {
        long ms = (long)Math.Round(seconds * 1000.0, MidpointRounding.ToEven);
        if (ms < 0) ms = 0;
        int minutes = (int)(ms / 60000 % 60);
        int secs = (int)(ms / 1000 % 60);
        int hundredths = (int)(ms % 1000 / 10);
        TwoDigits(minutes, into);
        into[2] = ':';
        TwoDigits(secs, into[3..]);
        into[5] = ':';
        TwoDigits(hundredths, into[6..]);
        return 8;
    }

    public static string TimerText(float seconds)
    {
        Span<char> buffer = stackalloc char[8];
        return new string(buffer[..FormatTimer(seconds, buffer)]);
    }

    /// <summary>The distance in the horizontal plane (heights set to 0), rounded to the nearest metre, halves to even.</summary>
    public static int DistanceMetres(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return (int)Math.Round(MathF.Sqrt(dx * dx + dz * dz), MidpointRounding.ToEven);
    }

    /// <summary>Writes "Distance To Finish: " + metres + "m".</summary>
    public static int FormatDistance(int metres, Span<char> into)
    {
        DistancePrefix.AsSpan().CopyTo(into);
        metres.TryFormat(into[DistancePrefix.Length..], out int digits);
        into[DistancePrefix.Length + digits] = 'm';
        return DistancePrefix.Length + digits + 1;
    }

    /// <summary>A speed in m/s as whole km/h, rounded to the nearest, halves to even.</summary>
    public static int Kmh(float metresPerSecond) => (int)Math.Round(metresPerSecond * 3.6, MidpointRounding.ToEven);

    /// <summary>Writes the km/h (held to 0-9999) + " km/h".</summary>
    public static int FormatSpeed(int kmh, Span<char> into)
    {
        Math.Clamp(kmh, 0, 9999).TryFormat(into, out int digits);
        SpeedUnit.AsSpan().CopyTo(into[digits..]);
        return digits + SpeedUnit.Length;
    }

    private static void TwoDigits(int value, Span<char> into)
    {
        into[0] = (char)('0' + value / 10);
        into[1] = (char)('0' + value % 10);
    }
}
