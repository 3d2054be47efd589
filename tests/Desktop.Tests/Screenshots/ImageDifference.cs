namespace Desktop.Tests.Screenshots;

/// <summary>How an image differs from a reference of the same size, pixel by pixel, within a per-channel tolerance.</summary>
public sealed class ImageDifference
{
    /// <summary>Pixels with a channel off by more than the tolerance.</summary>
    public int differing { get; private init; }

    /// <summary>The largest change of any channel.</summary>
    public int largest { get; private init; }

    /// <summary>The reference, faded, with the differing pixels in red.</summary>
    public PngImage picture { get; private init; } = null!;

    public static ImageDifference Of(PngImage reference, PngImage actual, int tolerance)
    {
        if (reference.width != actual.width || reference.height != actual.height)
            throw new ArgumentException($"sizes differ: {actual.width}x{actual.height} against {reference.width}x{reference.height}");
        var a = reference.pixels;
        var b = actual.pixels;
        var marked = new byte[a.Length];
        int differing = 0, largest = 0;
        for (int p = 0; p < a.Length; p += 4)
        {
            int change = 0;
            for (int c = 0; c < 4; c++) change = Math.Max(change, Math.Abs(a[p + c] - b[p + c]));
            largest = Math.Max(largest, change);
            bool differs = change > tolerance;
            if (differs) differing++;
            byte grey = (byte)(160 + (a[p] + a[p + 1] + a[p + 2]) / 12);
            marked[p] = differs ? (byte)255 : grey;
            marked[p + 1] = differs ? (byte)0 : grey;
            marked[p + 2] = differs ? (byte)0 : grey;
            marked[p + 3] = 255;
        }
        return new ImageDifference
        {
            differing = differing,
            largest = largest,
            picture = new PngImage(reference.width, reference.height, marked),
        };
    }
}
