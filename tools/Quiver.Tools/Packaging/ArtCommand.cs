namespace Quiver.Tools.Packaging;

/// <summary>"art": writes the contact sheet of every sprite and the mock game screen, for looking at the art outside the game.</summary>
public sealed class ArtCommand : IToolCommand
{
    public string Name => "art";
    public string Summary => "write every sprite on one sheet (art-sheet.png) and a mock board (art-board.png)";

    public string Usage =>
        "usage: art --out DIR\n" +
        "  --out DIR   folder for art-sheet.png and art-board.png";

    public int Run(ToolArgs args)
    {
        string dir = args.Text("out") ?? throw new ToolUsageException("--out is needed");
        args.RejectUnknown();
        Directory.CreateDirectory(dir);
        GameArt.LoadAll();
        File.WriteAllBytes(Path.Combine(dir, "art-sheet.png"), PngWriter.Encode(ArtSheet.Render()));
        File.WriteAllBytes(Path.Combine(dir, "art-board.png"), PngWriter.Encode(ArtSheet.RenderMockBoard()));
        Console.WriteLine($"art: wrote art-sheet.png and art-board.png to {dir}");
        return 0;
    }
}
