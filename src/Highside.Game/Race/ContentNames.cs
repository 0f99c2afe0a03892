using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// The names the game's code and its content share: tags the code compares or searches for, names of objects it
/// looks up, physics layers, the game scene and the level resources. Both sides write a name only through here.
/// </summary>
public static class ContentNames
{
    /// <summary>The scene of the menus and the races.</summary>
    public const string GameSceneName = "Game";

    private const string LevelPrefix = "Level";

    /// <summary>The resource name of a level template ("Level7").</summary>
    public static string LevelResource(int level) => LevelPrefix + level;

    /// <summary>
    /// The level number a course from outside the shipped levels races under (one the author made): past the
    /// shipped levels, so it unlocks none of them; its template is the resource its own key names.
    /// </summary>
    public const int CustomLevelNumber = 100;

    /// <summary>The level number a resource name stands for ("Level7" is 7), or null for any other name.</summary>
    public static int? LevelOfResource(string name) =>
        name.StartsWith(LevelPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(LevelPrefix.Length), out int n) ? n : null;

    public static class Tags
    {
        /// <summary>The root of every bike, and the body whose collider passes through checkpoint volumes.</summary>
        public const string Player = "Player";
        /// <summary>The root of every level.</summary>
        public const string Level = "Level";
        public const string Finish = "Finish";
        public const string Ground = "Ground";
        /// <summary>Any object without another tag; the rider touching one crashes like on the ground.</summary>
        public const string Untagged = SceneObject.Untagged;
        public const string FailObject = "failobject";
        public const string AnimationOn = "animationon";
        public const string RigidbodyOn = "rigidbodyon";
        public const string Car = "car";
        public const string FinishCar = "finishcar";
        public const string DestroyObject = "destroyobject";

        /// <summary>
        /// A bomb and the two checkpoint gates each have two children: the first shows before the rider's touch
        /// (active), the second after it (inactive until then). The touch hides the first and shows the second.
        /// </summary>
        public const string Bomb = "bomb";
        /// <summary>The gate of the first checkpoint; its children are as a <see cref="Bomb"/>'s.</summary>
        public const string Checkpoint1 = "chckpoint";
        /// <summary>The gate of the second checkpoint; its children are as a <see cref="Bomb"/>'s.</summary>
        public const string Checkpoint2 = "checkpoint2";
        public const string Coin = "coin";
        /// <summary>What a loose hurdle comes to rest on.</summary>
        public const string HurdleRest = "vhurdle";

        /// <summary>A checkpoint's own trigger volume, which records the pass; the rider's trigger ignores it.</summary>
        public const string CheckpointZone = "CheckpointZone";
        /// <summary>The trigger volume that parks a truck; the rider's trigger ignores it.</summary>
        public const string LoadingBay = "loadingbay";

        /// <summary>Every tag the rider's trigger reacts to, in the order it tests them.</summary>
        public static readonly IReadOnlyList<string> RiderReactsTo = new[]
        {
            Finish, Untagged, Ground, AnimationOn, RigidbodyOn, Car, FinishCar, DestroyObject, Bomb, FailObject, Coin,
            Checkpoint1, Checkpoint2,
        };

        /// <summary>Tags of trigger volumes that the rider passes through on purpose, with no reaction.</summary>
        public static readonly IReadOnlyList<string> RiderPassesThrough = new[] { CheckpointZone, LoadingBay };
    }

    /// <summary>Names of objects the code looks up.</summary>
    public static class ObjectNames
    {
        /// <summary>A level's spawn point for the bike, and the left end of the course preview.</summary>
        public const string Start = "Start";
        /// <summary>A level's finish object: the right end of the course preview and the mini map's finish.</summary>
        public const string Flag = "flag";
        /// <summary>The two checkpoints of every level, marked on the mini map.</summary>
        public const string CheckpointA = "CheckpointA";
        public const string CheckpointB = "CheckpointB";
        /// <summary>A bike's body, the mini map's bike marker.</summary>
        public const string Body = "body";
    }

    public static class PhysicsLayers
    {
        /// <summary>Every collider of a bike.</summary>
        public const string Motorcycle = "Motorcycle";
        /// <summary>Every body and collider of the rider.</summary>
        public const string Ragdoll = "Ragdoll";
        /// <summary>Loose course debris, which never touches the bike or the rider.</summary>
        public const string Debris = "Debris";
    }
}
