using System.Text.Json.Serialization;

namespace Highside.Desktop.Headless;

/// <summary>
/// The JSON shapes of the headless report, generated at build time, so a natively compiled program writes the
/// report without reflection. Every kind of value a report or a saved preference holds is listed.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(Dictionary<string, double>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(string))]
internal sealed partial class ReportJson : JsonSerializerContext;
