/*
 * Reads the drawn frame back and exports it, reporting a folder or export failure through the log
 * and a false result.
 */
using Raylib_cs;
using PrimalHunt.Engine.Diagnostics;

namespace PrimalHunt.Desktop;

/// <summary>Writes what has been drawn this frame (before the buffers swap) to a PNG at the window's size.</summary>
internal static class Screenshot
{
    public static bool Write(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot folder for {full} cannot be made ({e.Message})");
            return false;
        }

        // Raylib batches draw calls; without this flush, shapes still queued would be missing from
        // the image.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                log.Error($"screenshot {full} could not be written");
                return false;
            }
        }
        finally
        {
            // The pixels are native memory the garbage collector does not free, so the failed
            // export must release them too.
            Raylib.UnloadImage(image);
        }

        // Width and Height are still readable because the struct is a local copy.
        log.Info($"screenshot written: {full} ({image.Width}x{image.Height})");
        return true;
    }
}
