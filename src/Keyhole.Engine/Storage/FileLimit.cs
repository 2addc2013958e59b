namespace Keyhole.Engine.Storage;

/// <summary>The largest single file the game reads, resources and player data alike: far above anything it
/// ships or saves, so a file that big is a mistake or damage, and reading it would only exhaust memory.</summary>
public static class FileLimit
{
    public const long MaxBytes = 64L << 20;

    /// <exception cref="InvalidDataException">The file is over the limit.</exception>
    public static void Check(string file, long size)
    {
        if (size > MaxBytes)
            throw new InvalidDataException($"\"{file}\" is {size} bytes, over the {MaxBytes >> 20} MB limit for a single file");
    }
}
