using System.Globalization;

namespace Quiver.Game.Play;

/// <summary>Shows a replacement stock in its own text, kept up to date every frame.</summary>
public abstract partial class StockText : Component
{
    private int shown = int.MinValue;

    /// <summary>Decoration: the number pops when the stock grows (a gift has landed), so the player sees what came where.</summary>
    public Juice? juice;

    /// <summary>Decoration: the spring of the stock's replacement button, popped with the number; set up in the scene.</summary>
    public Juice? buttonJuice;

    /// <summary>Direction code of the stock shown.</summary>
    public abstract int Way { get; }

    protected abstract WorldText? Text { get; set; }

    /// <summary>Scene set-up: the text element this stock is shown in.</summary>
    public void Bind(WorldText text) => Text = text;

    protected override void Update()
    {
        Text ??= GetComponent<WorldText>();
        int stock = Replacement.Stock(Way);
        // Formatting only on a change keeps the frame free of garbage.
        if (Text == null || stock == shown) return;
        if (shown != int.MinValue && stock > shown)
        {
            juice?.Pop(14f);
            buttonJuice?.Pop(10f);
        }
        shown = stock;
        Text.Text = stock.ToString(CultureInfo.InvariantCulture);
    }
}
