namespace Highside.Game;

/// <summary>
/// The controls a bike acted on at each physics step of a run, kept as runs of unchanged steps (a rider holds a
/// control for many steps at a time), so a race records them with an allocation only every few hundred changes.
/// Read back in order by a <see cref="Player"/>, it rides the run again.
/// </summary>
public sealed class ControlTape
{
    private readonly List<(BikeControls Controls, int Steps)> _runs;

    public ControlTape() => _runs = new(256);

    public ControlTape(IEnumerable<(BikeControls Controls, int Steps)> runs)
    {
        _runs = new();
        foreach (var (controls, steps) in runs)
        {
            if (steps <= 0) throw new ArgumentException("Every run of controls lasts at least one step.", nameof(runs));
            Steps = checked(Steps + steps);
            if (_runs.Count > 0 && _runs[^1].Controls == controls) _runs[^1] = (controls, _runs[^1].Steps + steps);
            else _runs.Add((controls, steps));
        }
    }

    /// <summary>The steps recorded.</summary>
    public int Steps { get; private set; }

    public IReadOnlyList<(BikeControls Controls, int Steps)> Runs => _runs;

    public void Add(BikeControls controls)
    {
        Steps++;
        if (_runs.Count > 0 && _runs[^1].Controls == controls) _runs[^1] = (controls, _runs[^1].Steps + 1);
        else _runs.Add((controls, 1));
    }

    /// <summary>The controls of one step (none past the end).</summary>
    public BikeControls At(int step)
    {
        if (step < 0) return BikeControls.None;
        foreach (var (controls, steps) in _runs)
        {
            if (step < steps) return controls;
            step -= steps;
        }
        return BikeControls.None;
    }

    /// <summary>Reads a tape from its first step on, one step at a time, without searching.</summary>
    public sealed class Player(ControlTape tape)
    {
        private int _run, _into;

        /// <summary>The next step's controls; none once the tape has run out.</summary>
        public BikeControls Next()
        {
            var runs = tape._runs;
            if (_run >= runs.Count) return BikeControls.None;
            var controls = runs[_run].Controls;
            if (++_into == runs[_run].Steps)
            {
                _run++;
                _into = 0;
            }
            return controls;
        }
    }
}
