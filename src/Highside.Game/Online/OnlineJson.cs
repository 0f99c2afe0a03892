using System.Text.Json.Serialization;

namespace Highside.Game;

/// <summary>The JSON the game writes to the online service, generated ahead of time (the published game has no runtime code generation).</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class OnlineJson : JsonSerializerContext;
