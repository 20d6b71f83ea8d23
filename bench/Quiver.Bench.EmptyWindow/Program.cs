/*
 * Reads name and value pairs into a window size and an optional frame count, then runs an
 * EmptyGame until it exits.
 */
namespace Quiver.Bench.EmptyWindow;

public static class Program
{
    /// <summary>Arguments: [--frames N] [--width W] [--height H]; without a frame count it runs until closed.</summary>
    public static int Main(string[] args)
    {
        int width = 540, height = 960;
        int? frames = null;
        // Only whole pairs are read, so a last name without a value is passed over: "--width 800
        // --height" changes the width alone.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int value = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--frames": frames = value; break;
                case "--width": width = value; break;
                case "--height": height = value; break;
                default: Console.Error.WriteLine($"empty window: unknown option {args[i]}"); return 2;
            }
        }
        using var game = new EmptyGame(width, height, frames);
        game.Run();
        return 0;
    }
}
