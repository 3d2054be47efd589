/*
 * Turns one PNG into a filtered PNG per deficiency. Write has Magick decode the input to PPM bytes
 * over standard output, ReadPpm splits those into size and pixels, and each filter's result goes
 * through a temporary PPM file that Magick encodes and Write then deletes. ImageMagick's convert
 * must be on the path, and the output folder must exist beforehand.
 */
using System.Diagnostics;
using Engine.Core;

namespace PaletteTool;

/// <summary>Writes a screenshot as each simulated deficiency sees it; ImageMagick turns PNG into plain PPM and back, the filter is ours.</summary>
public static class ScreenshotFilter
{
    public static List<string> Write(string png, string folder)
    {
        var (width, height, pixels) = ReadPpm(Magick(png, "ppm:-"));
        var written = new List<string>();
        foreach (var filter in ColourVision.Filters)
        {
            if (filter == ColourVision.Filter.None) continue;
            var output = new byte[pixels.Length];
            for (int i = 0; i < pixels.Length; i += 3)
            {
                // The simulation matrices work on linear light, so each pixel is decoded from sRGB
                // first and encoded again after.
                var linear = ColourVision.ToLinear(Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2]));
                var seen = ColourVision.ToSrgb(ColourVision.Simulate(linear, filter));
                // Simulate clamps its channels to 0 to 1, so the rounded value fits a byte.
                output[i] = (byte)MathF.Round(seen.r * 255f);
                output[i + 1] = (byte)MathF.Round(seen.g * 255f);
                output[i + 2] = (byte)MathF.Round(seen.b * 255f);
            }
            // For example, shots/a.png under Protanopia becomes a-protanopia.png in the folder.
            string path = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(png)}-{filter.ToString().ToLowerInvariant()}.png");
            var ppm = Path.ChangeExtension(path, ".ppm");
            // The block closes the file before convert opens it, so all bytes are flushed.
            using (var file = File.Create(ppm))
            {
                var header = System.Text.Encoding.ASCII.GetBytes($"P6\n{width} {height}\n255\n");
                file.Write(header);
                file.Write(output);
            }
            Magick(ppm, path);
            File.Delete(ppm);
            written.Add(path);
        }
        return written;
    }

    static byte[] Magick(string input, string output)
    {
        var start = new ProcessStartInfo("convert", [input, "-depth", "8", output]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start ImageMagick's convert");
        using var buffer = new MemoryStream();
        // Output is drained before waiting: convert would block on a full pipe while this process
        // waited for its exit.
        process.StandardOutput.BaseStream.CopyTo(buffer);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"convert {input} {output} failed ({process.ExitCode})");
        return buffer.ToArray();
    }

    /// <summary>A binary PPM (P6, 8 bits a channel, no comments) as width, height and RGB bytes.</summary>
    static (int width, int height, byte[] pixels) ReadPpm(byte[] data)
    {
        int at = 0;
        string Token()
        {
            while (char.IsWhiteSpace((char)data[at])) at++;
            int start = at;
            while (!char.IsWhiteSpace((char)data[at])) at++;
            return System.Text.Encoding.ASCII.GetString(data, start, at - start);
        }
        if (Token() != "P6") throw new InvalidDataException("not a binary PPM");
        int width = int.Parse(Token()), height = int.Parse(Token());
        if (Token() != "255") throw new InvalidDataException("PPM is not 8 bits a channel");
        // Exactly one whitespace byte ends the header. Skipping more could eat pixels, since a
        // channel value of 10 or 32 looks like whitespace.
        at++;
        // Bytes past the last pixel are ignored; too few make AsSpan throw.
        return (width, height, data.AsSpan(at, width * height * 3).ToArray());
    }
}
