using System.Text;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Services;

namespace Utilities;

/// <summary>
/// Renders a camera into a square picture and writes it as a PNG under the data folder. The file name is
/// made safe first: only letters, digits, blanks and - _ . [ ] ( ) stay, anything else becomes "_", so a
/// name can never leave the folder; the folder is made when it is missing.
/// </summary>
public sealed class Screenshoter : Component
{
    const string Module = nameof(Screenshoter);

    Camera? _camera;
    int _width = 1024, _height = 1024;
    string _savePath = "screenshots";
    bool _transparentScreenshot;

    public Camera? Camera { get => _camera; set => _camera = value; }
    public int Width { get => _width; set => _width = Math.Max(1, value); }
    public int Height { get => _height; set => _height = Math.Max(1, value); }

    /// <summary>The folder under the data folder the pictures go to.</summary>
    public string SavePath { get => _savePath; set => _savePath = value; }

    public bool TransparentScreenshot { get => _transparentScreenshot; set => _transparentScreenshot = value; }

    /// <summary>The folder the pictures go to.</summary>
    public string Folder => Path.Combine(Application.PersistentDataPath, SafeFolder(_savePath));

    /// <summary>Writes the camera's picture as fileName.png (a name without extension) and returns the file's path; null when nothing was written.</summary>
    public string? TakeScreenshot(string fileName)
    {
        if (_camera == null)
        {
            Log.Warning(Module, "No camera to take a screenshot with.");
            return null;
        }
        var folder = Folder;
        var path = Path.Combine(folder, SafeFileName(fileName) + ".png");
        var previousTarget = _camera.TargetTexture;
        var clearFlags = _camera.ClearFlags;
        var background = _camera.BackgroundColor;
        var target = new RenderTexture(_width, _height);
        try
        {
            _camera.TargetTexture = target;
            if (_transparentScreenshot)
            {
                _camera.ClearFlags = CameraClearFlags.SolidColor;
                _camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
            }
            _camera.Render();
        }
        finally
        {
            _camera.ClearFlags = clearFlags;
            _camera.BackgroundColor = background;
            _camera.TargetTexture = previousTarget;
        }
        var pixels = target.Pixels ?? new byte[_width * _height * 4];
        try
        {
            Directory.CreateDirectory(folder);
            var png = Engine.Imaging.PngCodec.EncodeRgba(_width, _height, Texture2D.FlipRows(pixels, _width, _height));
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error(Module, "The screenshot could not be written (" + ErrorText.Kind(ex) + ").");
            return null;
        }
        Log.Info(Module, "Screenshot saved on [" + path + "]");
        return path;
    }

    /// <summary>The name with every character that could reach outside the folder or upset a file system replaced by "_".</summary>
    public static string SafeFileName(string? name)
    {
        var text = new StringBuilder();
        foreach (char c in name ?? "")
            text.Append(char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' or '[' or ']' or '(' or ')' ? c : '_');
        var safe = text.ToString().Trim();
        // Leading dots would make a hidden file or, alone, the folder itself or its parent.
        safe = safe.TrimStart('.');
        if (safe.Length > 120) safe = safe[..120];
        return safe.Length == 0 ? "_" : safe;
    }

    static string SafeFolder(string folder)
    {
        var parts = (folder ?? "").Split('/', '\\').Select(SafeFileName).Where(p => p != "_").ToArray();
        return parts.Length == 0 ? "screenshots" : Path.Combine(parts);
    }
}
