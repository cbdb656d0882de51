namespace Quillstone.Gravenook.Platform.Graphics;

/// <summary>
/// Pictures drawn as rows of palette characters, one character a pixel, top row first: each game
/// keeps its own palette and rows and builds them here.
/// </summary>
public static class PixelPictures
{
    /// <summary>
    /// The picture of <paramref name="rows"/>: as wide as the first row, as tall as the rows. A character
    /// missing from <paramref name="palette"/> or a row of another width is a programming error.
    /// </summary>
    public static PixelImage Picture(IReadOnlyList<string> rows, IReadOnlyDictionary<char, Color> palette)
    {
        int width = rows[0].Length;
        var image = new PixelImage(width, rows.Count);
        for (int y = 0; y < rows.Count; y++)
        {
            string row = rows[y];
            // A longer row would spill into the next one, a shorter one leave a hole.
            if (row.Length != width) throw new ArgumentException("Picture row " + y + " is " + row.Length + " wide, not " + width, nameof(rows));
            for (int x = 0; x < width; x++) image.Set(x, y, palette[row[x]]);
        }
        return image;
    }

    /// <summary>Builds the picture into a texture and stores it under <paramref name="name"/>, replacing an earlier one.</summary>
    public static void Make(ITextureFactory textures, IDictionary<string, ITexture> store, string name, IReadOnlyList<string> rows,
        IReadOnlyDictionary<char, Color> palette)
    {
        // Both take rows from the top, so row 0 of the data is the top row on screen.
        var image = Picture(rows, palette);
        store[name] = textures.Create(image.Width, image.Height, image.Rgba);
    }
}
