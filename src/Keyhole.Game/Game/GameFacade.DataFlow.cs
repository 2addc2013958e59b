using System.Globalization;
using Keyhole.Engine.Audio;
using Keyhole.Flow;

namespace Keyhole.Game;

/// <summary>The bridge to the data flowchart, which holds the game-wide variables and blocks, and the
/// background music. Flowcharts reach the string operations by message.</summary>
public sealed partial class GameFacade
{
    public Block? FindDataFCBlock(string blockName) => DataFlow.FindBlock(blockName);

    /// <summary>Starts the data flowchart's block; a missing one is logged and nothing runs.</summary>
    public void BlockStartExecution(string blockName)
    {
        var block = FindDataFCBlock(blockName);
        if (block == null)
        {
            Scene.Log.Info("没找到Block" + blockName);
            return;
        }
        block.Start();
    }

    /// <summary>Sets one data flowchart variable from "name-value-letter": "f" a float, "i" an integer
    /// stored in the float variable, "b" a bool from "0" or "1". Parts after the third are ignored; any
    /// other letter, or another bool text, sets nothing. A number that does not parse throws a
    /// <see cref="FormatException"/> before anything is set.</summary>
    public void SetDataFCVar(string s)
    {
        var parts = (s ?? "").Split('-');
        if (parts.Length < 3)
        {
            Scene.Log.Error("传入的字符，解析后总长度小于3");
            return;
        }
        string name = parts[0], value = parts[1];
        switch (parts[2])
        {
            case "f":
                DataFlow.Set(name, ParseFloat(value));
                break;
            case "i":
                DataFlow.Set(name, (float)ParseInt(value));
                break;
            case "b" when value is "0" or "1":
                DataFlow.Set(name, value == "1");
                break;
        }
    }

    /// <summary>Plays the clip at the resource path as the background music, from its beginning.</summary>
    public void ChangeBGAC(string path)
    {
        var music = BgAC ?? throw new InvalidOperationException($"The GameFacade on \"{SceneObject.Path}\" has no BgAC.");
        music.Clip = Scene.Assets.Load<AudioClip>(path);
        music.Play();
    }

    private static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v
            : throw new FormatException($"\"{text}\" is not a decimal number.");

    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v
            : throw new FormatException($"\"{text}\" is not a decimal integer.");
}
