namespace Keyhole.Desktop.Authoring;

/// <summary>What <see cref="ContentCheck"/> found: the problems and warnings, the blocks with what starts them,
/// the items with the furniture that holds them, and how much was checked.</summary>
internal sealed record ContentAnalysis(ProblemList Problems, Starts.BlockStartGraph Graph, Starts.ItemLinks Items, int Documents, int Sprites, int Sounds);
