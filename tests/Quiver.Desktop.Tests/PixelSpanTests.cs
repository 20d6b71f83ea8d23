using Microsoft.Xna.Framework;
using Quiver.Desktop.Rendering;
using Xunit;

namespace Quiver.Desktop.Tests;

public class PixelSpanTests
{
    // Shades and slices laid edge to edge in the view must meet on the screen with no row drawn
    // twice and none left out, wherever their shared edge falls between pixels.
    [Theory]
    [InlineData(10.4f, 20.6f, 30.4f)]
    [InlineData(10.6f, 20.4f, 30.6f)]
    [InlineData(0.5f, 100.49f, 200.51f)]
    [InlineData(3.3f, 3.7f, 9.2f)]
    public void RectanglesThatMeetInTheViewMeetOnTheScreen(float top, float middle, float bottom)
    {
        var upper = EngineRenderer.PixelSpan(new Vector2(1.2f, top), new Vector2(50.7f, middle));
        var lower = EngineRenderer.PixelSpan(new Vector2(1.2f, middle), new Vector2(50.7f, bottom));

        Assert.Equal(upper.Bottom, lower.Top);
        Assert.Equal((int)MathF.Round(bottom) - (int)MathF.Round(top), upper.Height + lower.Height);
        Assert.Equal((upper.Left, upper.Width), (lower.Left, lower.Width));
    }
}
