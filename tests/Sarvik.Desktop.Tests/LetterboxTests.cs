using System.Numerics;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Graphics;

namespace Sarvik.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window, picture → where the picture sits (GL window coordinates, origin bottom left)
    [InlineData(1280, 720, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(1001, 599, 1001, 599, 0, 0, 1001, 599)] // a window of any shape is its own picture: no bars
    [InlineData(2560, 1440, 1280, 720, 0, 0, 2560, 1440)] // a high-density window: same picture, twice the pixels
    [InlineData(1000, 1000, 1280, 720, 0, 219, 1000, 562)] // bars above and below
    [InlineData(1920, 800, 1280, 720, 249, 0, 1422, 800)] // bars left and right
    public void The_picture_fills_as_much_of_the_window_as_fits_centred(int ww, int wh, int pw, int ph, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(ww, wh, pw, ph);

        Assert.Equal(new PixelRect(x, y, w, h), box.Picture);
    }

    [Theory]
    // window, picture, window point (origin top left) → picture point (origin bottom left)
    [InlineData(1000, 1000, 1280, 720, 0, 219, 0, 720)] // top left of the picture
    [InlineData(1000, 1000, 1280, 720, 1000, 781, 1280, 0)] // bottom right
    [InlineData(1000, 1000, 1280, 720, 500, 500, 640, 360)] // the middle
    [InlineData(1920, 800, 1280, 720, 249, 800, 0, 0)] // bottom left beside a side bar
    [InlineData(1001, 599, 1001, 599, 10, 20, 10, 579)] // a window's own picture: only y turns over
    public void Window_points_map_back_into_picture_pixels_with_y_up(int ww, int wh, int pw, int ph, float wx, float wy, float px, float py)
    {
        var box = Letterbox.Fit(ww, wh, pw, ph);

        var p = box.WindowToPicture(new Vector2(wx, wy));

        Assert.Equal(px, p.X, 0);
        Assert.Equal(py, p.Y, 0);
    }
}
