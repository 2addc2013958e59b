using System.Text.Json.Serialization;

namespace Keyhole.Game.UI;

/// <summary>The panel catalogue's reader, generated at build time: it is read on every start, before the first frame.</summary>
[JsonSerializable(typeof(UIManager.UIPanelTypeJson))]
internal sealed partial class UIPanelCatalogueJson : JsonSerializerContext;
