using System.Numerics;
using Highside.Engine;

namespace Highside.Content.Scenery;

/// <summary>
/// Marks a course's ground for the plain behind it: its surface line and the bottom of its fill, relative to its
/// object. Each runtime keeps the footprints it has made, so the plain can leave out what the grounds hide.
/// </summary>
public sealed class CourseFootprint : Component
{
    private static readonly RuntimeLocal<Registry> Registries = new();

    public CourseFootprint(Vector2[] surface, float bottom) => (Surface, Bottom) = (surface, bottom);

    public Vector2[] Surface { get; }
    public float Bottom { get; }

    /// <summary>Whether it still stands in the scene and shows.</summary>
    public bool Standing => this.IsLive() && SceneObject.ActiveInHierarchy;

    /// <summary>The surface and fill bottom in metres from <paramref name="origin"/> (grounds are placed, never turned).</summary>
    public (Vector2[] Surface, float Bottom) RelativeTo(Vector3 origin)
    {
        var at = new Vector2(Transform.Position.X - origin.X, Transform.Position.Y - origin.Y);
        return (Array.ConvertAll(Surface, p => p + at), Bottom + at.Y);
    }

    /// <summary>The footprints of the current runtime.</summary>
    internal static Registry Current => Registries.Value;

    protected override void OnCreated() => Current.Add(this);

    internal sealed class Registry
    {
        private readonly List<CourseFootprint> _made = new();

        /// <summary>Counts the footprints made, so a reader knows when to look again.</summary>
        public int Made { get; private set; }

        public void Add(CourseFootprint footprint)
        {
            _made.RemoveAll(f => !f.IsLive());
            _made.Add(footprint);
            Made++;
        }

        public void StandingInto(List<CourseFootprint> into)
        {
            into.Clear();
            foreach (var f in _made)
                if (f.Standing) into.Add(f);
        }
    }
}
