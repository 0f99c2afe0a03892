using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// One bike of the garage as the game deals with it: the name and character it is shown with, the balance it asks
/// for and what buying it takes off, whether showing it gives it away, and the template the race spawns.
/// </summary>
public sealed record BikeEntry(string Name, string Style, float Needed, float Charge, Template Template, bool GivenWhenShown = false);

/// <summary>
/// The garage's bikes, bike 0 first: bike 0 is always owned, every other bike k is owned once "u" + k holds 1. The
/// content makes the list and the game scene hands it to the game manager; every count and range of bikes is read here.
/// </summary>
public sealed class BikeCatalog
{
    /// <summary>The announced bikes are kept one bit each in a whole number, so the garage holds at most 31.</summary>
    public const int MostBikes = 31;

    private readonly BikeEntry[] _bikes;

    public BikeCatalog(IEnumerable<BikeEntry> bikes)
    {
        _bikes = bikes.ToArray();
        if (_bikes.Length > MostBikes) throw new ArgumentException($"the garage holds at most {MostBikes} bikes, not {_bikes.Length}", nameof(bikes));
    }

    /// <summary>No bikes: the game manager's catalogue until its scene hands over the real one.</summary>
    public static readonly BikeCatalog Empty = new(Array.Empty<BikeEntry>());

    public int Count => _bikes.Length;

    public BikeEntry this[int bike] => _bikes[bike];

    public IReadOnlyList<BikeEntry> All => _bikes;

    public bool Has(int bike) => bike >= 0 && bike < _bikes.Length;

    /// <summary>The bike's template, or null for a number the garage has no bike for.</summary>
    public Template? TemplateOf(int bike) => Has(bike) ? _bikes[bike].Template : null;
}
