using System.Numerics;

namespace Highside.Content.Scenery;

/// <summary>
/// A mountain range of sharp peaks, one every <c>spacing</c> metres, each rising straight from the valley
/// before it to its summit and down to the next valley; heights vary by peak.
/// </summary>
internal sealed class PeakRange
{
    private readonly float _spacing, _scale, _offset;
    private readonly int _salt;

    /// <summary>Neighbouring peaks meet on one valley floor, as a fraction of the range's height.</summary>
    private const float ValleyLevel = 0.1f;

    public PeakRange(float spacing, int salt, float scale, float offset)
    {
        _spacing = spacing;
        _salt = salt;
        _scale = scale;
        _offset = offset;
    }

    public float Height(float x)
    {
        var (cell, within) = Locate(x);
        float peak = Summit(cell), valley = ValleyLevel;
        float t = within < 0.5f ? within * 2f : (1f - within) * 2f;
        return _offset + _scale * (valley + (peak - valley) * t);
    }

    /// <summary>The outlines of the snow caps of every summit above <paramref name="snowLine"/> between x0 and x1, jagged at their lower edge.</summary>
    public IEnumerable<Vector2[]> Caps(float x0, float x1, float snowLine)
    {
        var (first, _) = Locate(x0);
        var (last, _) = Locate(x1);
        for (int cell = first; cell <= last; cell++)
        {
            float peak = _offset + _scale * Summit(cell), valley = _offset + _scale * ValleyLevel;
            if (peak <= snowLine + 2f) continue;
            // Where the snow line meets the two slopes, as fractions of the half-cell from the summit.
            float reach = (peak - snowLine) / (peak - valley);
            float left = Start(cell) + _spacing * 0.5f * (1f - reach);
            float right = Start(cell) + _spacing * 0.5f * (1f + reach);
            float summit = Start(cell) + _spacing * 0.5f;
            yield return new[]
            {
                new Vector2(left, snowLine),
                new Vector2(left + (right - left) * 0.25f, snowLine - 3f),
                new Vector2(left + (right - left) * 0.5f, snowLine + 1f),
                new Vector2(left + (right - left) * 0.75f, snowLine - 3f),
                new Vector2(right, snowLine),
                new Vector2(summit, peak + 0.4f),
            };
        }
    }

    private (int Cell, float Within) Locate(float x)
    {
        float u = (x + 2000f) / _spacing;
        int cell = (int)MathF.Floor(u);
        return (cell, u - cell);
    }

    private float Start(int cell) => cell * _spacing - 2000f;
    private float Summit(int cell) => 0.45f + 0.55f * SceneryKit.Noise(cell, _salt);
}
