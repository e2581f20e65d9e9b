using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>Reads an image file into pixels (row by row from the top), for checks of saved screenshots; needs no window.</summary>
public static class PngFile
{
    /// <summary>The width, height and pixels of an image file; throws when it cannot be read.</summary>
    public static unsafe (int width, int height, Color[] pixels) Read(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No image file.", path);
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"'{path}' is not an image Raylib can read.");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new Color[image.Width * image.Height];
                for (int i = 0; i < pixels.Length; i++)
                {
                    var c = colors[i];
                    pixels[i] = new Color(c.R, c.G, c.B, c.A);
                }
                return (image.Width, image.Height, pixels);
            }
            finally { Raylib.UnloadImageColors(colors); }
        }
        finally { Raylib.UnloadImage(image); }
    }
}
