using System.Text.Json.Serialization;

namespace Keyhole.Game.UI;

/// <summary>One entry of the panel catalogue "Jsons/UIPanelType".</summary>
public sealed class UIPanelInfo : IJsonOnDeserialized
{
    [JsonIgnore] public UIPanelType panelType;
    public string panelTypeString { get; set; } = "";
    public string path { get; set; } = "";

    /// <summary>Resolves the type from its name, exactly as spelled (case matters).</summary>
    public void OnDeserialized()
    {
        if (!Enum.TryParse(panelTypeString, ignoreCase: false, out panelType) || !Enum.IsDefined(panelType) || int.TryParse(panelTypeString, out _))
            throw new FormatException($"\"{panelTypeString}\" is not a panel type.");
    }
}
