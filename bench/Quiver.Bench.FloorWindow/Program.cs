/*
 * Loads the draw list from the folder given by --list and replays it in a FloorGame, which on
 * unloading writes its draw-call count into that same folder.
 */
namespace Quiver.Bench.FloorWindow;

public static class Program
{
    /// <summary>Arguments: --list FOLDER [--frames N]; the window takes the size the list was drawn at.</summary>
    public static int Main(string[] args)
    {
        string? folder = null;
        int? frames = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            // Each case reads its own value, because --list takes a path and only --frames a
            // number.
            switch (args[i])
            {
                case "--list": folder = args[i + 1]; break;
                case "--frames": frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"floor window: unknown option {args[i]}"); return 2;
            }
        }
        // Also reached when --list is the last argument, since the loop reads only whole pairs.
        if (folder == null)
        {
            Console.Error.WriteLine("floor window: --list FOLDER is needed (a draw list the game wrote)");
            return 2;
        }
        using var game = new FloorGame(Quiver.Desktop.Rendering.DrawList.Load(folder), folder, frames);
        game.Run();
        return 0;
    }
}
