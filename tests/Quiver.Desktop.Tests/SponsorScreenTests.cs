using Microsoft.Xna.Framework;
using Xunit;

namespace Quiver.Desktop.Tests;

public class SponsorScreenTests
{
    /// <summary>The little board lies inside the window in every shape, under the close control and above the countdown.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1024, 768)]
    [InlineData(1600, 900)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void TheBoardFitsBetweenTheCloseControlAndTheCountdown(int width, int height)
    {
        var viewport = new Rectangle(0, 0, width, height);
        var (x, y, cell) = SponsorScreen.Board(viewport);
        float right = x + cell * SponsorScreen.Cols, bottom = y + cell * SponsorScreen.Rows;
        Assert.True(x >= 0 && right <= width, $"the board runs from x {x} to {right} in a {width} wide window");
        Assert.True(bottom <= height * SponsorScreen.CountdownAt, $"the board's foot at {bottom} covers the countdown at {height * SponsorScreen.CountdownAt}");
        Assert.True(y >= SponsorScreen.CloseRect(viewport).Bottom, "the board reaches up to the close control");
        // Big enough to watch: a cell at least a twentieth of the window's height.
        Assert.True(cell >= height / 20f, $"cells of {cell} px in a {height} px high window");
    }
}
