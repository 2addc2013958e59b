/*
 * Parses the recipe, renders its tones to samples and encodes them at the recipe's rate into one
 * WAV named after the job, with the recipe as the only input.
 */
using Keyhole.ContentTool.Sounds;

namespace Keyhole.ContentTool.Building;

/// <summary>A WAV file from its recipe: art/Audios/win.json becomes resources/Audios/win.wav.</summary>
internal sealed class SoundJob(string soundPath, string recipeFile) : ContentJob(soundPath, [recipeFile])
{
    public override IReadOnlyList<(string File, byte[] Bytes)> Run()
    {
        var recipe = SoundRecipe.Parse(File.ReadAllText(recipeFile), recipeFile);
        return [(Name + ".wav", WavWriter.Write(Synthesizer.Render(recipe), recipe.Rate))];
    }
}
