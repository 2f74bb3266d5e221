using Kalabalik.Platform;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

/// <summary>Saves what has been drawn this frame as a PNG, written whole through the game's file layer.</summary>
internal static class Screenshot
{
    /// <summary>Call after the frame is drawn and before it is presented.</summary>
    public static unsafe void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0) throw new IOException($"could not encode the screenshot {path}");
            try
            {
                AtomicFile.Write(path, new ReadOnlySpan<byte>(data, size));
            }
            catch (IOException e)
            {
                throw new IOException($"could not write the screenshot {UserText.QuotePath(path)}: {e.Message}", e);
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
