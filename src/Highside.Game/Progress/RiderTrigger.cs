using System.Collections;
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>
/// The rider's trigger volume: sorts every collider it meets by tag into the race's reactions. The finish and
/// the ground (or anything untagged) end the run; coins, checkpoints and the course effects act on what was
/// touched. Once the finish is reached every contact is ignored until the next bike's first frame.
/// </summary>
public partial class RiderTrigger : Component
{
    /// <summary>Time between crossing the finish line and the run being scored.</summary>
    public const float FinishDelay = 2.5f;

    /// <summary>The last car the rider touched.</summary>
    public SceneObject? LastCar;

    private BikeController? _bike;

    /// <summary>The race of the bike this rider sits on.</summary>
    private RaceSession? Session => _bike.IsLive() ? _bike!.Session : null;

    protected override void OnFirstFrame()
    {
        _bike = BikeController.Of(SceneObject);
        // The rider sits on the object that carries it; that collider must never count as a contact.
        if (SceneObject.Parent?.GetComponent<Collider>() is not { } carrier) return;
        var own = new List<Collider>();
        SceneObject.GetComponents(own);
        foreach (var volume in own)
            if (volume.IsTrigger) Physics.IgnoreCollision(volume, carrier);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A collider switched off earlier in the same step (a coin just taken) no longer counts.
        if (Session is not { } race || race.FinishCrossed || !other.IsActiveAndEnabled) return;
        var touched = other.SceneObject;
        string tag = touched.Tag;

        if (tag == Tags.Finish)
        {
            if (LiveBike() is { } bike) ReachFinish(bike, race);
        }
        else if (tag is Tags.Untagged or Tags.Ground && LiveBike() is { } bike)
        {
            Log.Write("Crashed with " + touched.Name);
            bike.Crashed();
        }

        if (tag == Tags.AnimationOn && touched.GetComponent<MotionAnimator>() is { } animation) animation.Enabled = true;
        if (tag == Tags.RigidbodyOn && FirstChild(touched)?.GetComponent<Rigidbody>() is { } falling) falling.IsKinematic = false;
        if (tag == Tags.Car)
        {
            LastCar = touched;
            SetDriving(touched, true);
        }
        if (tag == Tags.FinishCar && LastCar.IsLive()) SetDriving(LastCar!, false);
        if (tag == Tags.DestroyObject) SceneObject.Destroy(touched);
        if (tag == Tags.Bomb) SwapChildren(touched);
        if (tag == Tags.FailObject && LiveBike() is { } hit) hit.Crashed();
        if (tag == Tags.Coin) TakeCoin(touched, race);
        if (tag == Tags.Checkpoint1) MarkCheckpoint(touched, race, 1);
        if (tag == Tags.Checkpoint2) MarkCheckpoint(touched, race, 2);
    }

    /// <summary>Waits while the finish celebrates, then has the run scored.</summary>
    public IEnumerator ScoreAfterFinish()
    {
        yield return Wait.Seconds(FinishDelay);
        Session?.ScoreRun();
    }

    /// <summary>The rider's bike while it has not crashed; null otherwise.</summary>
    private BikeController? LiveBike() => _bike.IsLive() && !_bike!.HasCrashed ? _bike : null;

    /// <summary>The race time stops as the line is crossed (not when the run is scored), the bike freezes and the finish celebrates.</summary>
    private void ReachFinish(BikeController bike, RaceSession race)
    {
        race.CrossFinish();
        bike.FreezeBody();
        bike.IsControllable = false;
        if (bike.RearWheel.IsLive()) bike.RearWheel.FreezeRotation = true;
        StartSequence("finishcall", ScoreAfterFinish());
    }

    private void TakeCoin(SceneObject coin, RaceSession race)
    {
        if (coin.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        race.TakeCoin(coin);
        if (_bike.IsLive()) _bike!.ShowCoinEffect();
        if (coin.GetComponent<AudioSource>() is { } chime) chime.Enabled = true;
        if (coin.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
    }

    private static void MarkCheckpoint(SceneObject gate, RaceSession race, int marker)
    {
        race.MarkCheckpoint(gate, marker);
        SwapChildren(gate);
        if (gate.GetComponent<AudioSource>() is { } chime) chime.Enabled = true;
    }

    /// <summary>The touch of a <see cref="Tags.Bomb"/> or a checkpoint gate: its first child gives way to its second.</summary>
    private static void SwapChildren(SceneObject obj)
    {
        FirstChild(obj)?.SetActive(false);
        if (obj.Children.Count > 1) obj.Children[1].SetActive(true);
    }

    private static SceneObject? FirstChild(SceneObject obj) => obj.Children.Count > 0 ? obj.Children[0] : null;

    private static void SetDriving(SceneObject car, bool driving)
    {
        if (car.GetComponent<DriveForward>() is { } drive) drive.Enabled = driving;
    }
}
