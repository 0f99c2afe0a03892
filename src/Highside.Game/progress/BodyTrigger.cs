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
public partial class BodyTrigger : Component
{
    /// <summary>Time between crossing the finish line and the run being scored.</summary>
    public const float FinishDelay = 2.5f;

    // The rider's counters, game-wide and so kept by the runtime.
    private sealed class RiderState
    {
        public bool finish, countbool, c1, c2;
        public int count;
    }

    private static readonly RuntimeLocal<RiderState> Rider = new();

    public static bool finish { get => Rider.Value.finish; set => Rider.Value.finish = value; }
    public static bool countbool { get => Rider.Value.countbool; set => Rider.Value.countbool = value; }
    public static bool c1 { get => Rider.Value.c1; set => Rider.Value.c1 = value; }
    public static bool c2 { get => Rider.Value.c2; set => Rider.Value.c2 = value; }
    public static int count { get => Rider.Value.count; set => Rider.Value.count = value; }

    /// <summary>The last car the rider touched.</summary>
    public SceneObject? sound;

    protected override void OnFirstFrame()
    {
        count = 0;
        finish = false;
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
        if (finish || !other.IsActiveAndEnabled) return;
        var touched = other.SceneObject;
        string tag = touched.Tag;

        if (tag == Tags.Finish)
        {
            if (LiveBike() is { } bike) ReachFinish(bike);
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
            sound = touched;
            SetDriving(touched, true);
        }
        if (tag == Tags.FinishCar && sound.IsLive()) SetDriving(sound!, false);
        if (tag == Tags.DestroyObject) SceneObject.Destroy(touched);
        if (tag == Tags.Bomb) SwapChildren(touched);
        if (tag == Tags.FailObject && LiveBike() is { } hit) hit.Crashed();
        if (tag == Tags.Coin) TakeCoin(touched);
        if (tag == Tags.Checkpoint1)
        {
            c1 = true;
            MarkCheckpoint(touched);
        }
        if (tag == Tags.Checkpoint2)
        {
            c2 = true;
            MarkCheckpoint(touched);
        }
    }

    /// <summary>Waits while the finish celebrates, then has the run scored.</summary>
    public IEnumerator finishcall()
    {
        yield return Wait.Seconds(FinishDelay);
        if (MenuManager.Instance.IsLive()) MenuManager.Instance!.Finished();
    }

    /// <summary>The current bike while it has not crashed; null otherwise.</summary>
    private static Motorcycle_Controller? LiveBike() =>
        Motorcycle_Controller.Instance.IsLive() && !Motorcycle_Controller.Instance!.crash ? Motorcycle_Controller.Instance : null;

    private void ReachFinish(Motorcycle_Controller bike)
    {
        finish = true;
        // The run's time is the time the line was crossed, not the time the run is scored.
        if (MenuManager.Instance.IsLive())
        {
            MenuManager.Instance!.StopLevelTimer();
            MenuManager.Instance.FinishLineReached();
        }
        bike.bodyfreez();
        if (MenuManager.Instance.IsLive()) MenuManager.Instance!.FinishedSound();
        bike.isControllable = false;
        if (OwnBike() is { } mine && mine.rearWheel.IsLive()) mine.rearWheel.FreezeRotation = true;
        StartSequence("finishcall", finishcall());
    }

    /// <summary>The controller of the bike this rider belongs to: on the rider's root object or below it.</summary>
    private Motorcycle_Controller? OwnBike()
    {
        var root = SceneObject;
        while (root.Parent != null) root = root.Parent;
        return root.GetComponentInChildren<Motorcycle_Controller>(includeInactive: true);
    }

    private void TakeCoin(SceneObject coin)
    {
        if (coin.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        count++;
        countbool = true;
        if (MenuManager.Instance.IsLive()) MenuManager.Instance!.RecordRaceEvent(RaceEventKind.Coin, coin);
        if (Motorcycle_Controller.Instance.IsLive()) Motorcycle_Controller.Instance!.coineffectOn();
        if (coin.GetComponent<AudioSource>() is { } chime) chime.Enabled = true;
        if (coin.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
    }

    private static void MarkCheckpoint(SceneObject gate)
    {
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
        if (car.GetComponent<moveforward>() is { } drive) drive.Enabled = driving;
    }
}
