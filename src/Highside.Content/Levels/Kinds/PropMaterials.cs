/*
 * Builds four named, coloured materials once per process, so props that use the same field share
 * one instance.
 */
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Levels.Kinds;

/// <summary>The materials of the course effects' props.</summary>
internal static class PropMaterials
{
    public static readonly Material CarPaint = new("carPaint", Color.FromBytes(40, 110, 220));
    /// <summary>
    /// Only a dark blue-grey is passed here, with no transparency value.
    /// </summary>
    public static readonly Material Glass = new("carGlass", Color.FromBytes(40, 52, 70));
    public static readonly Material Cardboard = new("cardboard", Color.FromBytes(196, 150, 96));
    public static readonly Material Brass = new("brass", Color.FromBytes(230, 180, 50));
}
