namespace Highside.Engine.Services;

/// <summary>
/// Judges one value read from a preferences file (an <see cref="int"/>, a <see cref="float"/> or a
/// <see cref="string"/>): null keeps it, a reason drops it.
/// </summary>
public delegate string? PreferenceCheck(string key, object value);

/// <summary>The three kinds of value a preference key can hold.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>One typed preference value. Only the field matching <see cref="Kind"/> is meaningful.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>The value as an int, a float or a string.</summary>
    public object Boxed => Kind switch
    {
        PreferenceKind.Int => Int,
        PreferenceKind.Float => Float,
        _ => String!,
    };

    /// <summary>Same kind and same stored bits (so 0f and -0f differ, as they do on disk).</summary>
    public bool IsIdenticalTo(PreferenceValue other) => Kind == other.Kind && Kind switch
    {
        PreferenceKind.Int => Int == other.Int,
        PreferenceKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}
