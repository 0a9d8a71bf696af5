namespace NearMiss.IconTool;

/// <summary>Renders the icon into 8-bit RGBA pixels (straight alpha, rows top to bottom), many samples a pixel.</summary>
public static class Canvas
{
    public static byte[] Render(int size)
    {
        // A grid of samples in each pixel: finer for the small sizes, where every edge pixel counts.
        var grid = size <= 128 ? 8 : 4;
        var pixel = 1.0 / size;
        var rgba = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        for (var px = 0; px < size; px++)
        {
            double r = 0, g = 0, b = 0, a = 0;
            for (var sy = 0; sy < grid; sy++)
            for (var sx = 0; sx < grid; sx++)
            {
                var c = IconArt.At((px + (sx + 0.5) / grid) * pixel, (py + (sy + 0.5) / grid) * pixel, pixel);
                r += c.R; g += c.G; b += c.B; a += c.A;
            }
            var n = grid * grid;
            var i = (py * size + px) * 4;
            a /= n;
            // Back from premultiplied: a pixel's colour is the average colour of what covers it.
            rgba[i] = Byte(a > 0 ? r / n / a : 0);
            rgba[i + 1] = Byte(a > 0 ? g / n / a : 0);
            rgba[i + 2] = Byte(a > 0 ? b / n / a : 0);
            rgba[i + 3] = Byte(a);
        }
        return rgba;
    }

    static byte Byte(double v) => (byte)Math.Clamp(Math.Round(v * 255), 0, 255);
}
