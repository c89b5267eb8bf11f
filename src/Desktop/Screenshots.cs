using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>Pictures of the window. Taken before the frame is shown, when the back buffer still holds it.</summary>
internal static class Screenshots
{
    /// <summary>Writes what has been drawn so far this frame as a PNG; false with a reason when it could not.</summary>
    public static bool Capture(string path, out string error)
    {
        error = string.Empty;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // raylib's own screenshot drops the folder; exporting the image keeps it
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok)
                error = "raylib could not write " + full;
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            return false;
        }
    }

    /// <summary>The F12 folder: XDG_PICTURES_DIR, else ~/Pictures when it exists, else the save folder.</summary>
    public static string PicturesFolder(string dataFolder)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return xdg;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            var pictures = Path.Combine(home, "Pictures");
            if (Directory.Exists(pictures))
                return pictures;
        }
        return dataFolder;
    }
}
