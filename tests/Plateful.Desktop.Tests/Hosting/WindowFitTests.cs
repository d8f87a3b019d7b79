using Plateful.Desktop.Hosting;

namespace Plateful.Desktop.Tests.Hosting;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]     // fits: as asked
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]   // exactly the screen
    [InlineData(2560, 1440, 1280, 720, 1280, 720)]     // twice too big, same shape
    [InlineData(1920, 1080, 1280, 1024, 1280, 720)]    // too wide: the width decides, the shape stays
    [InlineData(800, 1440, 1280, 720, 400, 720)]       // too tall: the height decides
    [InlineData(1281, 720, 1280, 720, 1280, 719)]      // one pixel too wide
    [InlineData(16384, 180, 1280, 720, 1280, 180)]     // never below the smallest window
    [InlineData(4000, 3000, 0, 0, 4000, 3000)]         // a screen without a size leaves it alone
    public void AWindowLargerThanTheScreenShrinksToFitIt(int width, int height, int screenWidth, int screenHeight,
        int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.Fit(width, height, screenWidth, screenHeight, 320, 180));
    }
}
