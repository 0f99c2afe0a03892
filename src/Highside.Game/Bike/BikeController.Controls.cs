namespace Highside.Game;

public partial class BikeController
{
    private BikeControls _held, _pressedSinceStep;
    private bool _released;

    /// <summary>The controls the bike acted on at each physics step from its first: what a replay keeps to ride the run again.</summary>
    public ControlTape Tape { get; private set; } = new();

    /// <summary>Set to ride a recorded run: each physics step takes the tape's controls, whatever is held.</summary>
    public ControlTape.Player? Playback { get; set; }

    /// <summary>Physics steps the bike stood through before "GO" (it settles on the ground meanwhile).</summary>
    public int StepsBeforeGo { get; private set; }

    private bool Holds(BikeControls control) => (_held & control) != 0;

    private void Hold(BikeControls control, bool on)
    {
        if (!on)
        {
            _held &= ~control;
            return;
        }
        _held |= control;
        _pressedSinceStep |= control;
    }

    /// <summary>
    /// The controls of this physics step: those held, and any pressed since the last step even if already let go,
    /// so a tap shorter than a frame still acts for a step at any frame rate; or, riding a recorded run, the tape's.
    /// </summary>
    private BikeControls TakeStepControls()
    {
        var controls = Playback?.Next() ?? (_held | _pressedSinceStep);
        _pressedSinceStep = BikeControls.None;
        if (!_released) StepsBeforeGo++;
        Tape.Add(controls);
        return controls;
    }

    /// <summary>Clears every control and starts a new tape (the bike readies for a race).</summary>
    private void ResetControls()
    {
        _held = _pressedSinceStep = BikeControls.None;
        Leaning = Crouch = false;
        _released = false;
        StepsBeforeGo = 0;
        Tape = new ControlTape();
    }
}
