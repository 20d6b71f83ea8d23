using System.Globalization;

namespace Quiver.Game.Round;

/// <summary>
/// The decimal text of the last number shown, made again only when the number changes, so the
/// displays that rewrite their text at every frame allocate nothing while the number stands.
/// </summary>
internal struct IntText
{
    private int value;
    private string? text;

    public string Of(int v)
    {
        if (text == null || v != value)
        {
            value = v;
            text = v.ToString(CultureInfo.InvariantCulture);
        }
        return text;
    }
}
