using Raylib_cs;
using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>The game's icon on its window, from the icon folder beside the program.</summary>
internal static class WindowIcon
{
    /// <summary>The picture set on the window (256 px: the window manager scales it for the task bar and title).</summary>
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "icon", "roofdash.png");

    /// <summary>Sets the icon on the open window; a missing or broken file leaves the default one and says so.</summary>
    public static void Apply()
    {
        string path = FilePath;
        if (!File.Exists(path))
        {
            Log.Warning($"Window icon missing ({path}); the window keeps the default one");
            return;
        }
        var image = Raylib.LoadImage(path);
        try
        {
            if (!Raylib.IsImageValid(image))
            {
                Log.Warning($"Window icon {path} could not be read; the window keeps the default one");
                return;
            }
            // The window layer wants 8-bit RGBA.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
            Log.Info($"Window icon: {path} ({image.Width} x {image.Height})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
