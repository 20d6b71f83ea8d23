namespace Quiver.Tools.Bots;

/// <summary>One move of a bot: an optional replacement first (it costs no move), then the launching tap.</summary>
public readonly record struct BotMove(int Launch, int ReplaceCell = -1, int ReplaceDirection = -1)
{
    public bool Replaces => ReplaceCell >= 0;

    public override string ToString() => Replaces ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{ReplaceCell}>{ReplaceDirection}:{Launch}") : Launch.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
