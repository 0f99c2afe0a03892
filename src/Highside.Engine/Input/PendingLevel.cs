namespace Highside.Engine;

/// <summary>
/// Something held or not (a key, the pointer, a finger) whose changes the frames show one at a time, so a press
/// and a release that both fall between two frames still read as pressed in one frame and released in the next.
/// </summary>
internal struct PendingLevel
{
    // Enough for a burst of taps; past it a whole press and release is dropped, so the last level is kept.
    private const int MostPending = 8;
    private byte _pending;

    /// <summary>The level as the device last reported it.</summary>
    public bool Latest { get; private set; }

    public void Report(bool down)
    {
        if (down == Latest) return;
        Latest = down;
        if (_pending < MostPending) _pending++;
        else _pending--;
    }

    /// <summary>The level to show this frame, given the one shown last frame: one change further, if any waits.</summary>
    public bool Next(bool shown)
    {
        if (_pending == 0) return shown;
        _pending--;
        return !shown;
    }

    public bool Settled => _pending == 0;
}
