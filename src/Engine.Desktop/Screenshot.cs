using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window's current back buffer as PNG bytes. Main thread, between BeginDrawing and EndDrawing.</summary>
public static unsafe class Screenshot
{
    public static byte[] CapturePng()
    {
        // Anything still queued in Raylib's batch must reach the back buffer first.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0) throw new InvalidOperationException("The screenshot could not be encoded as PNG.");
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Raylib.MemFree(png);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
