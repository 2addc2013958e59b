using System.Text.Json.Serialization;
using Keyhole.Game.Achievements;
using Keyhole.Game.Hints;
using Keyhole.Game.Levels;

namespace Keyhole.Game.Util;

/// <summary>The readers and writers of the player's record files, generated at build time, so they need no reflection.</summary>
[JsonSerializable(typeof(List<Level>))]
[JsonSerializable(typeof(IReadOnlyList<Level>))]
[JsonSerializable(typeof(List<Tip>))]
[JsonSerializable(typeof(IReadOnlyList<Tip>))]
[JsonSerializable(typeof(List<Card>))]
[JsonSerializable(typeof(IReadOnlyList<Card>))]
internal sealed partial class RecordJson : JsonSerializerContext;
